using Lumox.Engine;

/// <summary>Gives every camera a guide drawer while guides are shown.</summary>
internal sealed class GuideDrawingRunner : SceneComponent
{
    public const string SCENE_OBJECT_NAME = "Guide Drawing";

    protected override void LateUpdate()
    {
        if (!GuideDrawing.Enabled || GuideDrawing.Count == 0) return;
        foreach (var camera in Camera.AllCameras)
            if (camera.GetComponent<GuideDrawer>() is null) camera.SceneObject.AddComponent<GuideDrawer>();
    }
}
