/*
 * Pins down how animation curves evaluate, how a clip keeps its length, curves and events, and how
 * clips go to text and back. Most tests work on bare curves and clips; only the resource test
 * starts an engine host, because it loads through the static Resources class. Sample builds the
 * rich clip that the round-trip, resource and instantiation tests share, so a change to its curve,
 * key or event counts must be matched in their assertions. Curve results are checked against
 * values worked out by hand.
 */
namespace Lumox.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The keys are (0, 0), (1, 10) and (3, 0). Linear at 2 is half way down the second piece, so
    /// 5; times before the first or after the last key take that key's value. Constant holds the
    /// earlier key and switches exactly at the next one: 0.99 gives 0, 1 gives 10. Smooth follows
    /// 3t² - 2t³, so 0.25 gives 10 * (0.1875 - 0.03125) = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 2f, 5f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Linear, 9f, 0f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 10f)]
    [InlineData(CurveInterpolation.Constant, 2.5f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    public void Curves_interpolate_as_their_keys_say(CurveInterpolation interpolation, float time, float expected)
    {
        var curve = AnimationCurve.Make(interpolation, (0f, 0f), (1f, 10f), (3f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Hermite_pieces_follow_explicit_tangents()
    {
        // Arguments are time, value, in tangent, out tangent. With both values 0 only the tangents
        // shape the piece: at the middle they weigh 0.125 and -0.125, so 0.125 * 2 + -0.125 * -2 =
        // 0.5.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0, -2, 0));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Evaluate(1f));
        // An infinite out tangent makes the piece a step: 4 holds until the key at time 1, with no
        // blending towards 8.
        var held = new AnimationCurve(new Keyframe(0, 4, 0, float.PositiveInfinity), new Keyframe(1, 8));
        Assert.Equal(4f, held.Evaluate(0.999f));
        // A single key gives its value at a time before it too, an empty curve gives 0, and a key
        // whose time is not a number is refused because it has no place in the order.
        Assert.Equal(1f, new AnimationCurve(new Keyframe(2, 1)).Evaluate(-5f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKey(float.NaN, 1f));
    }

    [Fact]
    public void A_clip_lasts_until_its_last_key_unless_told_and_keeps_events_in_time_order()
    {
        var clip = new AnimationClip("C");
        Assert.Equal(0f, clip.Length);
        // The two curves end at 1.5 and 0.5, so the derived length is the later end, 1.5.
        clip.SetCurve("", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1.5f, 1));
        clip.SetCurve("A", "Renderer", "Enabled", AnimationCurve.Constant(0, 0.5f, 1));
        Assert.Equal(1.5f, clip.Length);
        clip.Length = 3f;
        Assert.Equal(3f, clip.Length);
        // A negative length drops the explicit 3 and returns to the length derived from the keys.
        clip.Length = -1f;
        Assert.Equal(1.5f, clip.Length);
        // Setting a null curve removes the binding with the same path, type and property.
        clip.SetCurve("", typeof(Transform), "LocalPosition.x", null);
        Assert.Single(clip.Curves);

        // The event is renamed after it was added, and the clip still reports "Late": AddEvent
        // must store a copy. "Early" is added second but listed first, since the order is by time.
        var e = new AnimationEvent { Time = 0.5f, FunctionName = "Late" };
        clip.AddEvent(e);
        clip.AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Early" });
        e.FunctionName = "Changed";
        Assert.Equal(new[] { "Early", "Late" }, clip.Events.Select(x => x.FunctionName));
    }

    /// <summary>
    /// A clip with values that are hard to write as text: a tiny tangent of 1e-5, negative numbers,
    /// a non-ASCII letter and quotes inside a string. The wrap mode, frame rate and length are set
    /// explicitly so that the round trip has header values to carry.
    /// </summary>
    static AnimationClip Sample()
    {
        var clip = new AnimationClip("Wave") { FrameRate = 30f, WrapMode = WrapMode.PingPong, Length = 2f };
        clip.SetCurve("Body/Arm", typeof(Transform), "LocalEulerAngles.z",
            new AnimationCurve(new Keyframe(0, 0, 0, 12.5f), new Keyframe(0.25f, 30, 1e-5f, -3), new Keyframe(1, -0.1f, 0, 0)));
        clip.SetCurve("", "Renderer", "Enabled", AnimationCurve.Constant(0, 1, 1));
        clip.SetCurve("", "ColorAnimation", "m_Color.a", AnimationCurve.Linear(0, 1, 2, 0));
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "OnEventFired", StringParameter = "é \"quoted\"", FloatParameter = 1.25f, IntParameter = -3 });
        clip.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "OnEnd" });
        return clip;
    }

    [Fact]
    public void The_text_form_reads_back_into_the_same_clip()
    {
        var clip = Sample();
        string text = clip.ToText();
        var back = AnimationClip.FromText(text);

        Assert.Equal(("Wave", 30f, WrapMode.PingPong, 2f), (back.Name, back.FrameRate, back.WrapMode, back.Length));
        Assert.Equal(clip.Curves.Count, back.Curves.Count);
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            var (a, b) = (clip.Curves[i], back.Curves[i]);
            Assert.Equal((a.Path, a.ComponentType, a.PropertyName), (b.Path, b.ComponentType, b.PropertyName));
            // Keys are compared without a tolerance, so times, values and tangents must be written
            // with enough digits to read back as the same floats.
            Assert.Equal(a.Curve.Keys, b.Curve.Keys);
        }
        // Events are compared by their values, so the check does not depend on how the event class
        // defines equality.
        Assert.Equal(
            clip.Events.Select(e => (e.Time, e.FunctionName, e.StringParameter, e.FloatParameter, e.IntParameter)),
            back.Events.Select(e => (e.Time, e.FunctionName, e.StringParameter, e.FloatParameter, e.IntParameter)));
        // Writing the clip that was read must give the same text again, which also catches a
        // difference the field checks above do not cover.
        Assert.Equal(text, back.ToText());
    }

    [Fact]
    public void Hand_written_text_makes_tangents_from_the_interpolation()
    {
        // Comments and trailing commas are accepted. The second curve names no interpolation, and
        // the last key of the third gives its tangents itself as the third and fourth numbers,
        // with "inf" for infinity.
        const string TEXT = """
            {
              // a comment
              "wrapMode": "Loop",
              "curves": [
                { "type": "AnimProbe", "property": "Value", "interpolation": "Linear", "keys": [[0, 0], [2, 10]] },
                { "type": "AnimProbe", "property": "Count", "keys": [[0, 0], [1, 1]] },
                { "path": "/Arm/", "type": "Transform", "property": "LocalScale.x", "interpolation": "Constant",
                  "keys": [[0, 1], [0.5, 2], [1, 3, "inf", 0]] },
              ],
            }
            """;
        // The text holds no name, so the second argument supplies it. The length is missing too
        // and comes from the last key of all curves, at time 2.
        var clip = AnimationClip.FromText(TEXT, "FromFile");
        Assert.Equal("FromFile", clip.Name);
        Assert.Equal(WrapMode.Loop, clip.WrapMode);
        Assert.Equal(2f, clip.Length);
        Assert.Equal(5f, clip.Curves[0].Curve.Evaluate(1f), 4);
        Assert.Equal(0.5f, clip.Curves[1].Curve.Evaluate(0.5f), 4);
        // This shows that smooth is the default: 3 * 0.0625 - 2 * 0.015625 = 0.15625, where linear
        // would give 0.25. The check at 0.5 cannot tell the two apart.
        Assert.Equal(0.15625f, clip.Curves[1].Curve.Evaluate(0.25f), 4);
        // Slashes around the path are trimmed.
        Assert.Equal("Arm", clip.Curves[2].Path);
        Assert.Equal(2f, clip.Curves[2].Curve.Evaluate(0.9f));
        Assert.Equal(float.PositiveInfinity, clip.Curves[2].Curve[2].InTangent);
    }

    /// <summary>
    /// Malformed JSON and well-formed JSON with wrong content must both end in exactly
    /// FormatException, as Assert.Throws accepts no derived type. Among the cases, a key may not
    /// have three numbers, wrap mode names are case-sensitive and may not be given as digits, the
    /// length may not be negative, the frame rate may not be zero, an event needs a function, and
    /// its int parameter must be whole.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{ "curves": [ { "property": "Value", "keys": [] } ] }""")]
    [InlineData("""{ "curves": [ { "type": "T", "keys": [] } ] }""")]
    [InlineData("""{ "curves": [ { "type": "T", "property": "V", "keys": [[0, 1, 2]] } ] }""")]
    [InlineData("""{ "curves": [ { "type": "T", "property": "V", "keys": [["a", 1]] } ] }""")]
    [InlineData("""{ "curves": [ { "type": "T", "property": "V", "interpolation": "Bouncy", "keys": [] } ] }""")]
    [InlineData("""{ "wrapMode": "loop" }""")]
    [InlineData("""{ "wrapMode": "3" }""")]
    [InlineData("""{ "length": -1 }""")]
    [InlineData("""{ "frameRate": 0 }""")]
    [InlineData("""{ "events": [ { "time": 1 } ] }""")]
    [InlineData("""{ "events": [ { "function": "F", "int": 1.5 } ] }""")]
    public void Text_that_is_not_a_clip_is_refused(string text) =>
        Assert.Throws<FormatException>(() => AnimationClip.FromText(text));

    [Fact]
    public void Clips_load_as_resources_from_files_and_from_code()
    {
        string root = Directory.CreateTempSubdirectory("lumox-anim").FullName;
        try
        {
            string dir = Path.Combine(root, "Prefabs", "Characters", "Lumiva", "Animations");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "Wave.anim"), Sample().ToText());
            File.WriteAllText(Path.Combine(dir, "Broken.anim"), "{ \"curves\": 5 }");
            using var host = EngineHost.Create(new HeadlessBackend(), new EngineHostOptions { ResourcesRoot = root, RunLoadHooks = false });
            // Recorded so that the failed load below can be found in the log.
            using var log = EngineLog.Record();

            var wave = Resources.Load<AnimationClip>("Prefabs/Characters/Lumiva/Animations/Wave");
            Assert.NotNull(wave);
            Assert.Equal("Wave", wave.Name);
            Assert.Equal(3, wave.Curves.Count);
            // A second load of the same path must hand out the same instance instead of parsing
            // the file again into a new clip.
            Assert.Same(wave, Resources.Load<AnimationClip>("Prefabs/Characters/Lumiva/Animations/Wave"));

            // A file that cannot be parsed gives null and an error naming it; the exception does
            // not reach the caller.
            Assert.Null(Resources.Load<AnimationClip>("Prefabs/Characters/Lumiva/Animations/Broken"));
            Assert.True(log.Contains("Broken", LogLevel.Error));

            // A clip registered from code loads by its path although no such file exists under the
            // root.
            var made = new AnimationClip("Made");
            Resources.Register("Prefabs/Characters/Max/Animations/Made", made);
            Assert.Same(made, Resources.Load<AnimationClip>("Prefabs/Characters/Max/Animations/Made"));
            Resources.Unregister("Prefabs/Characters/Max/Animations/Made");
        }
        finally
        {
            // The root is static and outlives the host, so it is pointed back before the folder
            // goes; otherwise later tests would look in a deleted directory. The host and the
            // recorder are disposed at the end of the try block, before this runs.
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void An_instantiated_clip_has_its_own_curves_and_events()
    {
        var clip = Sample();
        var copy = EngineObject.Instantiate(clip);
        // Both changes go to the copy. The original must still have its 2 events and the 3 keys of
        // its first curve, so neither the lists nor the curve objects inside them may be shared.
        copy.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "Extra" });
        copy.Curves[0].Curve.AddKey(2f, 5f);
        Assert.Equal(2, clip.Events.Count);
        Assert.Equal(3, clip.Curves[0].Curve.Length);
        Assert.NotEqual(clip.InstanceId, copy.InstanceId);
    }
}
