using Lumox.Engine;

namespace NimboWorks.Initialization
{
    public static class AppFlow
    {
        /// <summary>Hands over to the flow manager, when one exists (none is created for this).</summary>
        public static void Launch()
        {
            if (FlowManager.IsInstanceNull) return;
            var scene = SceneManager.ActiveScene;
            if (scene is null) return;
            FlowManager.Instance.LaunchFromScene(scene, true);
        }
    }
}
