using Lumox.Engine;

/// <summary>Marks a scene object that exists only for authoring: in the running game it removes itself at once.</summary>
public class EditorOnly : SceneComponent
{
    protected override void Awake() => EngineObject.DestroyImmediate(SceneObject);
}
