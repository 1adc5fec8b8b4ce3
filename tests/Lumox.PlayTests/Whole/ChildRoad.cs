using System.Numerics;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// The entry point of this assembly when it is started as a process of its own: a road played headless on a data
/// folder until the process is killed. Each line "PLACED n" says the n-th sticker of Lumiva's room was placed and a
/// frame has ended since; placements come more than the preference store's write interval apart.
/// </summary>
public static class ChildRoad
{
    public const string PLACE_STICKERS = "place-stickers-until-killed";
    public const string PLACED = "PLACED ";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == PLACE_STICKERS)
        {
            PlaceStickersUntilKilled(args[1]);
            return 0;
        }
        Console.Error.WriteLine($"This assembly holds the play tests; run alone it knows only: {PLACE_STICKERS} DATA_FOLDER");
        return 2;
    }

    static void PlaceStickersUntilKilled(string data)
    {
        LumoxContent.Install();
        using var host = EngineHost.CreateHeadless(512, 384, data);
        host.Boot();
        Lumox.PlayTests.Flow.LegalPopupRoad.Confirm(host);
        var room = EnterRoom(host, eCharacters.LUMIVA);
        for (int n = 1; ; n++)
        {
            string id = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"QV_Room_{(n - 1) % 8 + 1:00}");
            if (room.m_StickerManager!.AddStickerFromTap(id, StickerOnStageManager.DEFAULT_SHEET_NAME) is null)
                throw new InvalidOperationException($"The sticker {id} could not be placed.");
            host.Step();
            Console.Out.WriteLine(PLACED + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
            // the next sticker after the store's write interval: each placement is on disk at the end of its frame
            host.StepSeconds((float)Preferences.FLUSH_INTERVAL + 0.1f);
        }
    }

    /// <summary>Waits for the hub to take taps, taps the character's room and waits for the room to open.</summary>
    public static RoomCustomizationView EnterRoom(EngineHost host, eCharacters character)
    {
        if (!host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is MainMenuView { State: View.eStateId.OPENED } hub
                && hub.CanTapRoom && !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches, 900))
            throw new InvalidOperationException($"The hub did not open (on {FlowManager.Instance.CurrentView?.Key}).");
        var view = (MainMenuView)FlowManager.Instance.CurrentView!;
        var room = view.GetRoomForCharacter(character)!;
        Lumox.PlayTests.Flow.LandingPageRoad.Tap(host, room.Transform.Position + new Vector3(-120f, 60f, 0f), CameraManager.Instance.MainCamera!);
        if (!host.StepUntil(() => FlowManager.Instance.CurrentView is RoomCustomizationView { State: View.eStateId.OPENED } && !FlowManager.Instance.IsBusy, 900))
            throw new InvalidOperationException($"The room did not open (on {FlowManager.Instance.CurrentView?.Key}).");
        return (RoomCustomizationView)FlowManager.Instance.CurrentView!;
    }
}
