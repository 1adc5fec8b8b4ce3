/*
 * Pins the XML form of a sticker stage in both directions: CreationToXML writes the stage and
 * XMLToCreation rebuilds it. Doc and S assemble input by hand, so that missing attributes, bad
 * numbers and nesting can be tried, while the round-trip tests feed the stage its own output.
 * Order matters: the newest sticker is written first, and a restore puts it back at the front of
 * its sheet. Number and angle formatting is also checked directly through the manager's static
 * methods.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Activities.Stickers;

public class StickerCreationXmlTests : StickerFixture
{
    /// <summary>A dropped item that reports and keeps what it is given.</summary>
    sealed class ParameterItem : DroppedItem
    {
        /// <summary>
        /// The setter of s_Last changes the field inside this holder instead of replacing the
        /// holder, so what LoadParameters stores is visible to the test reading it in the same
        /// flow.
        /// </summary>
        sealed class s_LastHolder
        {
            public Dictionary<string, string>? m_Value;
        }

        // each test's flow keeps its own
        static readonly FlowLocal<s_LastHolder> s_LastFlow = new(static () => new s_LastHolder());

        public static Dictionary<string, string>? s_Last
        {
            get => s_LastFlow.Value.m_Value;
            set => s_LastFlow.Value.m_Value = value;
        }

        /// <summary>
        /// Each call overwrites the table before it, so after a restore only the parameters of the
        /// last sticker handled remain.
        /// </summary>
        public override void LoadParameters(Dictionary<string, string>? parameters) => s_Last = parameters;
    }

    static string Doc(params string[] stickers) => "<Stickers>" + string.Concat(stickers) + "</Stickers>";

    /// <summary>
    /// Formats x with the invariant culture so the text stays valid when a test switches to a
    /// comma-decimal one. No sheetName is written unless it is passed in extra.
    /// </summary>
    static string S(string id, float x = 0, string extra = "", string inner = "") =>
        $"<Sticker id=\"{id}\" x=\"{x.ToString(CultureInfo.InvariantCulture)}\" y=\"0\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" {extra}>{inner}</Sticker>";

    [Fact]
    public void A_local_sticker_is_written_in_seven_digits_and_comes_back_at_its_place_angle_and_scale()
    {
        m_Stage.m_UseGlobalCoordinates = false;
        m_Stage.AddSticker("Star", new Vector3(10, -2.5f, 7), new Vector3(0, 0, 90), new Vector3(1.5f, 1.5f, 1), null, false, StickerOnStageManager.DEFAULT_SHEET_NAME);
        // Heart is added second and so is written first. Its angle of -90 becomes 270 and 1/3 is
        // cut to 0.3333333. Star was given z 7 but is written with z 1, its place behind Heart at
        // 0: depth follows the order on the sheet, not the value passed in.
        m_Stage.AddSticker("Heart", new Vector3(1f / 3f, 0, 0), new Vector3(0, 0, -90), Vector3.One, null, false, StickerOnStageManager.DEFAULT_SHEET_NAME);
        string xml = m_Stage.CreationToXML();
        Assert.Equal(
            "<Stickers>" +
            "<Sticker id=\"Heart\" x=\"0.3333333\" y=\"0\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"270\" xS=\"1\" yS=\"1\" zS=\"1\" sheetName=\"DefaultSheet\" />" +
            "<Sticker id=\"Star\" x=\"10\" y=\"-2.5\" z=\"1\" xR=\"0\" yR=\"0\" zR=\"90\" xS=\"1.5\" yS=\"1.5\" zS=\"1\" sheetName=\"DefaultSheet\" />" +
            "</Stickers>", xml);

        m_Stage.RemoveAllStickers();
        m_Host.Step();
        m_Stage.XMLToCreation(xml);
        var star = m_Stage.StickersOnStage.Single(s => s.GetComponent<DroppedItem>()!.ItemId == "Star").Transform;
        Assert.Equal(new Vector3(10, -2.5f, 1), star.LocalPosition);
        Assert.Equal(90f, star.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), star.LocalScale);
        // Writing the restored stage gives the identical text, so repeated saving and loading does
        // not drift.
        Assert.Equal(xml, m_Stage.CreationToXML());
    }

    [Fact]
    public void The_newest_sticker_is_back_in_front_and_a_sticker_without_sheet_lands_on_the_default_one()
    {
        Place("Star", 0, 0, "A");
        Place("Heart", 5, 0, "A");
        string xml = m_Stage.CreationToXML();
        Assert.True(xml.IndexOf("Heart", StringComparison.Ordinal) < xml.IndexOf("Star", StringComparison.Ordinal));
        m_Stage.RemoveAllStickers();
        m_Stage.XMLToCreation(xml);
        Assert.Equal(new[] { "Heart", "Star" }, Ids("A"));
        Assert.Equal(0f, m_Stage.StickersOnStage[0].Transform.LocalPosition.Z);

        // Sheet A is still filled at this point. Ids() reads only the default sheet, so finding
        // Cat alone there shows where a sticker without a sheet name goes.
        m_Stage.XMLToCreation(Doc(S("Cat")));
        Assert.Equal(new[] { "Cat" }, Ids());
    }

    [Fact]
    public void Parameters_are_handed_to_the_item_and_nested_stickers_are_not_read()
    {
        // The stage builds its stickers from this container, so swapping it before the restore
        // puts a ParameterItem on them that records what it receives.
        var template = SceneObject.CreateTemplate("Container");
        template.AddComponent<Sticker>();
        template.AddComponent<ParameterItem>();
        m_Stage.m_StickerOnStageContainerPrefab = template;
        // Heart sits inside a Group and Dog inside Cat. Neither is a direct child of the root, so
        // both are left out without affecting the stickers around them.
        m_Stage.XMLToCreation(Doc(
            S("Star", inner: "<Parameters colour=\"red\" /><Parameters size=\"2\" />"),
            "<Group>" + S("Heart") + "</Group>",
            S("Cat", inner: S("Dog"))));
        Assert.Equal(new[] { "Star", "Cat" }, Ids());
        // the first sticker is restored last: its two parameter elements make one table
        Assert.Equal(new Dictionary<string, string> { ["colour"] = "red", ["size"] = "2" }, ParameterItem.s_Last);
    }

    /// <summary>
    /// Pairs a text with the ids that must survive it. A broken or empty document yields none. A
    /// missing zR, a NaN, a non-number, a missing id, or the same parameter name in two Parameters
    /// elements costs only the sticker concerned.
    /// </summary>
    public static TheoryData<string, string[]> Malformed => new()
    {
        { "<Stickers><Sticker id=\"Star\"", Array.Empty<string>() },
        { "", Array.Empty<string>() },
        { Doc(S("Star"), "<Sticker id=\"Heart\" x=\"1\" y=\"0\" z=\"0\" xR=\"0\" yR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" />", S("Cat")), new[] { "Star", "Cat" } },
        { Doc(S("Star"), S("Heart").Replace("x=\"0\"", "x=\"NaN\"", StringComparison.Ordinal), S("Cat")), new[] { "Star", "Cat" } },
        { Doc(S("Star"), S("Heart").Replace("y=\"0\"", "y=\"abc\"", StringComparison.Ordinal), S("Cat")), new[] { "Star", "Cat" } },
        { Doc(S("Star"), S("Heart", inner: "<Parameters a=\"1\" /><Parameters a=\"2\" />"), S("Cat")), new[] { "Star", "Cat" } },
        { Doc(S("Star"), "<Sticker x=\"0\" y=\"0\" z=\"0\" xR=\"0\" yR=\"0\" zR=\"0\" xS=\"1\" yS=\"1\" zS=\"1\" />"), new[] { "Star" } },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_restores_the_good_stickers_logs_the_rest_and_never_throws(string xml, string[] restored)
    {
        // Dog is there beforehand and is expected last in every case: restored stickers go in
        // front of it, and a failed restore leaves it in place.
        Place("Dog", 0, 0);
        var logged = Logged(() => m_Stage.XMLToCreation(xml));
        Assert.NotEmpty(logged);
        Assert.Equal(restored.Append("Dog"), Ids());
    }

    [Fact]
    public void Numbers_are_read_and_written_the_same_in_a_comma_decimal_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes 12.75 as 12,75, so any reading or writing that used the current culture
        // would show up here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            m_Stage.m_UseGlobalCoordinates = false;
            m_Stage.XMLToCreation(Doc(S("Star", 12.75f).Replace("xS=\"1\"", "xS=\"1.25\"", StringComparison.Ordinal)));
            var t = m_Stage.StickersOnStage[0].Transform;
            Assert.Equal(12.75f, t.LocalPosition.X);
            Assert.Equal(1.25f, t.LocalScale.X);
            Assert.Contains("x=\"12.75\"", m_Stage.CreationToXML(), StringComparison.Ordinal);
            Assert.Contains("xS=\"1.25\"", m_Stage.CreationToXML(), StringComparison.Ordinal);
        }
        finally
        {
            // Put back even when an assertion fails, so that the culture does not leak into code
            // that runs afterwards.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// -90 gains a full turn and becomes 270, and 720 loses two and becomes 0. Floats near 360 are
    /// about 0.00003 apart, so 359.99999f is already stored as 360 and must come out as 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(-90f, "270")]
    [InlineData(720f, "0")]
    [InlineData(359.99999f, "0")]
    [InlineData(45.5f, "45.5")]
    public void Angles_are_written_within_0_and_360(float degrees, string written) => Assert.Equal(written, StickerOnStageManager.Angle(degrees));

    /// <summary>
    /// The eighth digit of 12345678 is rounded away, giving 1.234568, and a number with more than
    /// seven whole digits takes an exponent. Small values switch to one at 0.00001.
    /// </summary>
    [Theory]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(-0.5f, "-0.5")]
    public void Numbers_use_the_general_seven_digit_form(float value, string written) => Assert.Equal(written, StickerOnStageManager.Number(value));
}
