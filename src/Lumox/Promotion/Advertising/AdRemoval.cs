using Lumox.Engine;

namespace NimboWorks.Advertisements
{
    /// <summary>Keeps the object it sits on hidden.</summary>
    public class AdRemoval : SceneComponent
    {
        protected override void Awake() => SceneObject.SetActive(false);

        protected override void Update() => SceneObject.SetActive(false);
    }
}
