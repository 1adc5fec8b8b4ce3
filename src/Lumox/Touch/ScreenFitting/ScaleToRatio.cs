using Lumox.Engine;

/// <summary>Gives a plane spanning x and z the proportions of its main texture.</summary>
public class ScaleToRatio : SceneComponent
{
    protected override void Start()
    {
        var texture = GetComponent<Renderer>()?.SharedMaterial?.MainTexture;
        if (texture is null) return;
        float tw = texture.Width, th = texture.Height;
        var s = Transform.LocalScale;
        if (th < tw && s.Z >= s.X) s.Z = th / tw * s.X;
        else if (tw < th && s.X >= s.Z) s.X = tw / th * s.Z;
        else return;
        Transform.LocalScale = s;
    }
}
