using System.Numerics;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Minigames;

/// <summary>
/// The director activity as a player reaches it on a fresh launch: hub → Lumiva's room → the director's gift box →
/// the request → the wished-for character cast, a backdrop, a building raised with the crank circled twice.
/// </summary>
public sealed class DirectorRoadTests : IDisposable
{
    readonly string m_Data = Directory.CreateTempSubdirectory("lumox-director-road").FullName;
    readonly LogRecorder m_Log = EngineLog.Record();
    readonly EngineHost m_Host;

    public DirectorRoadTests()
    {
        LumoxContent.Install();
        m_Host = EngineHost.CreateHeadless(1024, 768, m_Data);
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }

    static FlowManager Flow => FlowManager.Instance;

    T Open<T>(int frames = 1800) where T : View
    {
        Assert.True(m_Host.StepUntil(() => Flow.CurrentView is T { State: View.eStateId.OPENED } && !Flow.IsBusy, frames),
            "no " + typeof(T).Name + ", at " + Flow.CurrentView?.Key + " step " + StepManager.Instance.CurrentStepIndex);
        return (T)Flow.CurrentView!;
    }

    static ItemContainer Pick(string id)
    {
        var so = new SceneObject("Pick " + id);
        var data = so.AddComponent<ScrollDataItem>();
        data.m_ItemId = id;
        var container = so.AddComponent<ItemContainer>();
        container.m_ItemId = id;
        container.ScrollDataItem = data;
        return container;
    }

    /// <summary>The mouse held down on the crank's handle circles its axle clockwise.</summary>
    void CircleCrank(CrankingBehaviour crank, float degrees)
    {
        var camera = CameraManager.Instance.MainCamera!;
        var axle = crank.Transform.Position;
        Vector2 At(float a)
        {
            var w = axle + new Vector3(110f * MathF.Cos(a * MathF.PI / 180f), 110f * MathF.Sin(a * MathF.PI / 180f), 0f);
            var s = camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        m_Host.Scripted.MouseMove(At(90f));
        m_Host.Step();
        m_Host.Scripted.MouseButton(0, true);
        m_Host.Step();
        for (float a = 90f; a >= 90f - degrees; a -= 10f)
        {
            m_Host.Scripted.MouseMove(At(a));
            m_Host.Step();
        }
        m_Host.Scripted.MouseButton(0, false);
        m_Host.Step();
    }

    [Fact]
    public void Hub_room_director_gift_the_wished_cast_a_backdrop_and_a_building_raised_with_two_turns_of_the_crank()
    {
        RoomGiftRoad.Launch(m_Host);
        RoomGiftRoad.StartFromGift(m_Host, eCharacters.LUMIVA, eMinigames.DIRECTOR);
        var cast = Open<DirectorCharacterSelectionStepView>();
        var request = RequestManager.Instance.GetRequest(StepManager.Instance.GameFlow!.CurrentRequestID)!;
        Assert.Equal(DirectorBubble.CHARACTER_REQUEST, request.RequestItems[0].CategoryType);
        Assert.Equal(request.RequestItems.Count, StarMeter.Instance.Stars.Count);
        string wished = request.RequestItems[0].RequestValue;

        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished == "Plain" ? "Space" : "Plain"));
        Assert.False(cast.IntroDone);
        cast.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick(wished));
        Assert.True(cast.JinglePlayed);

        var backdrop = Open<DirectorBGSelectionStepView>();
        backdrop.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick("Space"));
        Assert.True(m_Host.StepUntil(() => backdrop.IntroDone, 300));
        backdrop.m_NextButton!.OnButtonFire();

        var building = Open<DirectorBuildingSelectionStepView>();
        building.OnItemTouchTap(StepView.ITEM_SELECTION_TRAY, Pick("Castle"));
        var part = Assert.IsType<DirectorBuildingStepComponent>(building.CurrentComponent);
        var crank = part.m_Crank!;
        Assert.True(m_Host.StepUntil(() => crank.IsEnabled && TouchManager.Instance.IsHandlingTouches && !crank.Transform.Position.Equals(part.m_HideCrankAnchor!.Position)
            && Vector3.Distance(crank.Transform.Position, part.m_ShowPropsAnchor!.Position) < 1f, 900), "the crank never came down");
        Assert.Equal(Building.FALLING_ANGLE, part.CurrentBuilding!.m_AngleDropped, 1);
        int turned = SaveManager.Instance.DirectorCrankTurnedCount;
        CircleCrank(crank, 400f);
        Assert.True(crank.RemainingRevolutions < crank.RequiredRevolutions, $"left {crank.RemainingRevolutions}/{crank.RequiredRevolutions} acc {crank.TotalAngleAccumulated} en {crank.IsEnabled} handling {TouchManager.Instance.IsHandlingTouches} at {crank.Transform.Position}");
        CircleCrank(crank, 400f);
        Assert.Equal(0f, part.CurrentBuilding!.m_AngleDropped, 1);
        Assert.Equal(turned + 1, SaveManager.Instance.DirectorCrankTurnedCount);
        Assert.True(m_Host.StepUntil(() => building.IntroDone, 300));
    }
}
