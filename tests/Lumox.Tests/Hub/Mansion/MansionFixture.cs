/*
 * Gives the mansion tests a headless engine host, registered cameras and builders for rooms and
 * gifts. The test framework makes a new instance for each test, so the constructor and Dispose
 * bracket a single test with its own host and data folder. Derived classes that register resources
 * override Dispose, undo their own registrations and then call the base.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Tests.Hub.Mansion;

/// <summary>A headless host on a data folder of its own, with the game's cameras and small hub pieces built on demand.</summary>
public abstract class MansionFixture : IDisposable
{
    /// <summary>
    /// Room size in world units. Tests derive framings and saved positions from it, such as half
    /// the height, 106.3, as the camera's orthographic size.
    /// </summary>
    public static readonly Vector2 ROOM = new(378f, 212.6f);
    protected readonly string m_Data = Directory.CreateTempSubdirectory("lumox-mansion").FullName;
    protected EngineHost m_Host;
    /// <summary>
    /// Field initialisers run before the constructor body, so recording is already on when the host
    /// is created.
    /// </summary>
    protected readonly LogRecorder m_Log = EngineLog.Record();

    protected MansionFixture()
    {
        m_Host = EngineHost.CreateHeadless(dataFolder: m_Data);
        // The cameras are registered before CameraManager is initialised, and MainCamera is read
        // only after both.
        Lumox.Content.Touch.Cameras.Cameras.Register();
        CameraManager.Init();
    }

    protected static Camera MainCamera => CameraManager.Instance.MainCamera!;

    /// <summary>A room at a place: a unit picture scaled to the room, a gift anchor, a default place for the puppet and its button.</summary>
    protected static MainMenuRoom Room(eCharacters character, Vector3 position, ZoomController? zoom = null)
    {
        var so = new SceneObject("Room_" + character);
        // Inactive while it is being wired, so the room component first becomes active with its
        // pictures, anchors and zoom controller set.
        so.SetActive(false);
        so.Transform.Position = position;
        var picture = SceneObject.CreateWithTransform<Transform>("Picture", so.Transform);
        picture.AddComponent<MeshFilter>();
        picture.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        picture.Transform.LocalScale = new Vector3(ROOM.X, ROOM.Y, 1f);
        var hd = SceneObject.CreateWithTransform<Transform>("PictureHD", so.Transform);
        hd.AddComponent<MeshFilter>();
        hd.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        hd.Transform.LocalScale = new Vector3(ROOM.X, ROOM.Y, 1f);
        var anchor = SceneObject.CreateWithTransform<Transform>("CharacterAnchor", so.Transform);
        // The default place of the puppet, which the room tests expect back as (30, -92, -2).
        anchor.Transform.LocalPosition = new Vector3(30f, -92f, -2f);
        var gift = SceneObject.CreateWithTransform<Transform>("GiftAnchor", so.Transform);
        var room = so.AddComponent<MainMenuRoom>();
        room.m_BGRenderer = picture;
        room.m_BGRendererHD = hd;
        room.m_CharacterType = character;
        room.m_DefaultCharacterPosition = anchor.Transform;
        room.m_GiftAnchor = gift.Transform;
        room.m_ZoomController = zoom;
        so.SetActive(true);
        return room;
    }

    /// <summary>A gift box drawn by one renderer.</summary>
    protected static SceneObject Gift()
    {
        var gift = new SceneObject("Gift");
        gift.AddComponent<MeshFilter>();
        gift.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default"));
        return gift;
    }

    public virtual void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        // The host is disposed before its folder is deleted. A folder that cannot be removed
        // because of an IOException is left behind and does not fail the test.
        try { Directory.Delete(m_Data, true); }
        catch (IOException) { }
    }
}
