/*
 * Checks the shape and shape-picture challenges through the real gate screen. LoadGate brings the
 * screen up without choosing a kind, so a test can set ChallengeParameters first and then call
 * SetChallengeType, which puts the challenge in place. Taps go to the gate as the text of a key,
 * and the host is stepped until the verdict is due. One test builds a ShapeChallenge directly,
 * with no screen and no keys.
 */
using Lumox.Content.Parents.AgeGate;
using Lumox.Engine;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

namespace Lumox.Tests.Parents.AgeGates;

/// <summary>The shape kinds on the real gate screen (loaded on its own, without the flow).</summary>
public class ShapeChallengeTests : AgeGateFixture
{
    AgeGate LoadGate()
    {
        SceneManager.LoadScene(AgeGatePopupScene.VIEW, LoadSceneMode.Additive);
        m_Host.Step(2);
        var gate = SceneObject.FindObjectOfType<AgeGate>()!;
        gate.EnsureStarted();
        return gate;
    }

    /// <summary>
    /// Expected tint for the colour name a key's text starts with. A colour added to
    /// ShapeChallenge.Colours needs an entry here, or the lookup throws as soon as a key carries
    /// it.
    /// </summary>
    static readonly Dictionary<string, Color> TINTS = new()
    {
        ["WHITE"] = Color.White,
        ["GREY"] = ShapeChallenge.GREY_COLOR,
        ["BLACK"] = Color.Black,
    };

    [Fact]
    public void Four_shape_keys_carry_the_four_shapes_three_different_colours_and_exactly_one_answer()
    {
        var gate = LoadGate();
        var ui = gate.m_AgeGateViewUI!;
        // The kind is set afresh in each round and the challenge read again, so the rules are
        // checked over thirty set-ups and not just one.
        for (int round = 0; round < 30; round++)
        {
            gate.SetChallengeType(AgeGate.eChallengeType.SHAPE);
            var challenge = Assert.IsType<ShapeChallenge>(gate.Challenge);
            Assert.Equal(4, challenge.ShapeButtons.Count);
            Assert.All(challenge.ShapeButtons, b => Assert.IsNotType<AgeGateKeypadButton>(b));
            var names = challenge.ShapeButtons.Select(b => b.Text!.GetValue()).ToArray();
            // A key's text starts with its colour and ends with its shape, as in GREYHEART. Single
            // throws if no enum name fits or if several do, so two shape names where one ends with
            // the other would break this split.
            var shapes = names.Select(n => Enum.GetNames<ShapeChallenge.Shapes>().Single(n.EndsWith)).ToArray();
            var colours = names.Select(n => Enum.GetNames<ShapeChallenge.Colours>().Single(n.StartsWith)).ToArray();
            Assert.Equal(4, shapes.Distinct().Count());
            // Just the first three keys must differ in colour: there are three tints for four
            // keys, so the fourth has to repeat one. The shapes all differ, which keeps the four
            // names distinct.
            Assert.Equal(3, colours.Take(3).Distinct().Count());
            Assert.Single(names, n => n == challenge.Answer);
            for (int i = 0; i < 4; i++)
            {
                // Names, shapes, colours and buttons share one index, so the picture is compared
                // with the text of the same key.
                var image = (NUIImage)challenge.ShapeButtons[i].TargetGraphic!;
                Assert.Equal(TINTS[colours[i]], image.Color);
                Assert.Same(Resources.Load<Texture2D>(ShapeChallenge.GetPath(Enum.Parse<ShapeChallenge.Shapes>(shapes[i]))), image.Sprite!.Texture);
            }
            // The title's key is built from the answer, for example AGEGATE_SHAPE_GREYHEART, so
            // this ties the question shown to the key that counts as right.
            string key = "AGEGATE_SHAPE_" + challenge.Answer;
            Assert.Equal(AgeGateUtilities.GetLocalizedText(key, key), gate.Labels!.Title);
        }
        Assert.False(ui.KeypadNumbers!.ActiveSelf);
        Assert.False(ui.UserInputField!.ActiveSelf);
        Assert.True(ui.KeypadShapes!.ActiveSelf);
        Assert.Equal(ShapeChallenge.SHAPE_BACKGROUND_ANCHOR_MAX_Y, ui.Background!.AnchorMax.Y);
    }

    /// <summary>
    /// The limit is raised to 5 after the kind is set and still reads back as 1, so either tap,
    /// right or wrong, settles the gate.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_tap_decides_whatever_the_requested_limit(bool right)
    {
        var gate = LoadGate();
        gate.SetChallengeType(AgeGate.eChallengeType.SHAPE);
        gate.MaxRetryCount = 5;
        var challenge = (ShapeChallenge)gate.Challenge!;
        Assert.Equal(1, gate.MaxRetryCount);
        // A wrong tap is the first key whose name is not the answer; four distinct names mean
        // there is one.
        string tap = right ? challenge.Answer! : challenge.ShapeButtons.Select(b => b.Text!.GetValue()).First(n => n != challenge.Answer);
        gate.OnButtonReleased(tap, string.Empty);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(right ? AgeGate.eResult.SUCCESS : AgeGate.eResult.FAILED, gate.Result);
    }

    /// <summary>
    /// With no keys there is no answer to compare with, so Attempt must leave the callback
    /// uncalled: it reports neither success nor failure, and it does not throw.
    /// </summary>
    [Fact]
    public void A_shape_gate_without_shape_keys_asks_nothing_that_can_be_judged()
    {
        var challenge = new ShapeChallenge(null);
        Assert.Empty(challenge.ShapeButtons);
        Assert.Null(challenge.Answer);
        int answers = 0;
        challenge.Attempt("GREYHEART", _ => answers++);
        Assert.Equal(0, answers);
    }

    /// <summary>
    /// The null row leaves the delay out of the parameters, and the verdict then comes after 1 s.
    /// The other row has it wait for its own 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(null)]
    public void The_picture_gate_keeps_its_verdict_for_its_own_delay_or_the_gates(float? delay)
    {
        var gate = LoadGate();
        var parameters = new Dictionary<string, object?>
        {
            [ShapeImageChallenge.Keys.IMAGE_SHAPE_GATE] = Resources.Load<Texture2D>(AgeGateArt.SAMPLE_APP_PICTURE_PATH),
            [ShapeImageChallenge.Keys.MASK_SHAPE_GATE] = Resources.Load<Texture2D>(AgeGateArt.ROUND_MASK_PATH),
        };
        if (delay is { } d) parameters[ShapeImageChallenge.Keys.MESSAGE_DISPLAY_DELAY_DURATION] = d;
        // Handed over before the kind is set, so that picture, mask and delay are there when the
        // challenge is set up.
        gate.ChallengeParameters = parameters;
        gate.SetChallengeType(AgeGate.eChallengeType.SHAPE_IMAGE);
        var challenge = Assert.IsType<ShapeImageChallenge>(gate.Challenge);
        var ui = gate.m_AgeGateViewUI!;
        Assert.True(ui.AppImage!.SceneObject.ActiveSelf);
        Assert.Same(parameters[ShapeImageChallenge.Keys.MASK_SHAPE_GATE], ui.AppImage.Material.GetTexture(ShapeImageChallenge.SHADER_MASK_TEX));
        Assert.Equal("You are about to leave the game", gate.Labels!.TopTitle);
        Assert.Equal("Ask a grown-up to help", gate.Labels.MiddleTitle);
        // The picture gate takes its question from a separate text, under the plain shape key with
        // _2 at the end.
        Assert.Equal(AgeGateUtilities.GetLocalizedText("AGEGATE_SHAPE_" + challenge.Answer + "_2", ""), gate.Labels.Title);

        int signals = 0;
        gate.ResultReceived += _ => signals++;
        gate.OnButtonReleased(challenge.Answer!, string.Empty);
        // The signal is bracketed by 0.1 s on each side: none at 2.4 s and one at 2.6 s, or none
        // at 0.9 s and one at 1.1 s.
        float wait = delay ?? 1f;
        m_Host.StepSeconds(wait - 0.1f);
        Assert.Equal(0, signals);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(1, signals);
    }

    /// <summary>
    /// The image entry holds a string instead of a texture, so it counts as no picture. The mask
    /// must then be left alone, the picture stays hidden and nothing throws.
    /// </summary>
    [Fact]
    public void A_mask_without_a_picture_is_ignored()
    {
        var gate = LoadGate();
        var picture = gate.m_AgeGateViewUI!.AppImage!;
        // Kept from before the kind is set, so the later check can show that the very same
        // material instance is still in place.
        var material = picture.Material;
        gate.ChallengeParameters = new Dictionary<string, object?> { [ShapeImageChallenge.Keys.MASK_SHAPE_GATE] = new Texture2D(4, 4), [ShapeImageChallenge.Keys.IMAGE_SHAPE_GATE] = "not a picture" };
        gate.SetChallengeType(AgeGate.eChallengeType.SHAPE_IMAGE);
        Assert.Null(((ShapeImageChallenge)gate.Challenge!).Image);
        Assert.Same(material, picture.Material);
        Assert.False(picture.SceneObject.ActiveSelf);
    }
}
