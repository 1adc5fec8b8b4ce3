using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumox.Content;
using Lumox.Engine;
using NimboWorks.Initialization;
using SlicingMinigameEngine;

namespace Lumox.Minigames.Benchmarks;

/// <summary>
/// One headless frame of the fairytale's rules with the stage full: fifteen wish bubbles and a frog in flight under
/// the game's gravity (2D bodies with trigger boxes), and the slicing tool swept across the stage every frame, so
/// the tool's path is walked in steps and bubbles burst and go up again. Goal: within 10 % of the 16.7 ms budget of
/// a 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
public class FairytaleFrameBenchmarks : HeadlessBenchmark
{
    public FairytaleFrameBenchmarks() : base("fairytale-bench") { }

    const int BUBBLES = 15;
    readonly List<SliceableObject> m_Flying = new();
    DraggableArea m_Area = null!;
    List<Transform> m_Peeks = new();
    int m_Frame;

    [GlobalSetup]
    public void SetUp()
    {
        LumoxContent.Install();
        InitializationSceneLoader.IsEnabled = false;
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
        Physics2D.Gravity = new Vector2(0f, FairytaleView.GRAVITY_Y_DEFAULT);
        var root = new SceneObject("Clearing");
        root.SetActive(false);
        m_Peeks = new[] { -300f, -100f, 100f, 300f }.Select(x =>
        {
            var peek = SceneObject.CreateWithTransform<Transform>("Peek", root.Transform);
            peek.Transform.Position = new Vector3(x, 200f, 0f);
            return peek.Transform;
        }).ToList();

        var tool = SceneObject.CreateWithTransform<Transform>(SliceableObject.SLICER_NAME, root.Transform);
        var box = tool.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(44f, 44f);
        box.IsTrigger = true;
        tool.AddComponent<Rigidbody2D>().IsKinematic = true;
        var stage = SceneObject.CreateWithTransform<Transform>("Stage", root.Transform);
        m_Area = stage.AddComponent<DraggableArea>();
        m_Area.m_DraggingObject = tool;

        var contextObject = SceneObject.CreateWithTransform<Transform>("FrogContext", root.Transform);
        var context = contextObject.AddComponent<FairytaleDistractorContext>();
        context.m_DraggableArea = m_Area;
        for (int i = 0; i < BUBBLES; i++) m_Flying.Add(Make<WishSliceableObject>(root.Transform, "Bubble" + i));
        var frog = Make<DistractorSliceableObject>(root.Transform, "Frog");
        frog.Context = context;
        frog.m_CanBeSliced = false;
        m_Flying.Add(frog);
        root.SetActive(true);
        m_Host.Step(2);
        foreach (var s in m_Flying) Launch(s);
        m_Area.OnTouchBegan(Finger(-500f, 0f, TouchPhase.Began));
        m_Host.Step(30);
    }

    static T Make<T>(Transform parent, string name) where T : SliceableObject
    {
        var so = SceneObject.CreateWithTransform<Transform>(name, parent);
        var box = so.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(126f, 126f);
        box.IsTrigger = true;
        so.AddComponent<Rigidbody2D>();
        var sliceable = so.AddComponent<T>();
        sliceable.m_SlicedAnimationClip = new AnimationClip(SliceableObject.SLICED_ANIMATION_NAME) { Length = 0.5f };
        return sliceable;
    }

    void Launch(SliceableObject s)
    {
        int i = m_Flying.IndexOf(s);
        s.PeekDestinations = m_Peeks;
        s.SpawnPosition = new Vector3(-450f + 900f * (i % 8) / 7f, -480f, -2f * i);
        s.Spawn(1.25f);
    }

    static TouchEvent Finger(float x, float y, TouchPhase phase) => new(0, new Vector2(x, y), Vector2.Zero, 1f / 60f, 1, phase);

    [Benchmark]
    public void Frame()
    {
        // the tool zigzags across the middle of the stage, a long swipe each frame
        m_Frame++;
        float x = m_Frame % 2 == 0 ? -500f : 500f;
        m_Area.OnTouchMoved(Finger(x, -150f + 60f * (m_Frame % 6), TouchPhase.Moved));
        m_Host.Step();
        SliceableObject.m_AllowSlicing = true;
        foreach (var s in m_Flying)
        {
            if (s.SceneObject.ActiveSelf) continue;
            s.m_CanBeSliced = s is WishSliceableObject;
            Launch(s);
        }
    }
}
