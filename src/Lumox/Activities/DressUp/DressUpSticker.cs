using Lumox.Engine;

/// <summary>
/// A worn piece of clothing on the dressing room's stage: the puppet shows it, so the sticker itself is invisible and
/// cannot be touched; its visuals show only while the player drags the piece off the body.
/// </summary>
public class DressUpSticker : RoomSticker
{
    // Scene data of the piece's template.
    public SceneObject? m_Visuals;
    public eCharacterParts m_CharacterPart;
    public int m_DressIndex;

    public SceneObject? Visuals => m_Visuals.OrNull();

    public eCharacterParts CharacterPart => m_CharacterPart;

    public int DressIndex => m_DressIndex;

    public override void Initialize(bool roomIsLoaded)
    {
        base.Initialize(roomIsLoaded);
        // a template without one of the boxes simply has nothing to switch off there
        if (Transform.Parent is { } parent) SwitchOffBox(parent.SceneObject);
        SwitchOffBox(SceneObject);
        if (Visuals is not { } visuals) return;
        visuals.SetActive(false);
        var scale = visuals.Transform.LocalScale;
        visuals.Transform.LocalScale = new System.Numerics.Vector3(-scale.X, scale.Y, scale.Z);
    }

    static void SwitchOffBox(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (obj.GetComponent<BoxCollider2D>() is { } box2D) box2D.Enabled = false;
        if (obj.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    public override void OnStickerTouchBegin()
    {
        base.OnStickerTouchBegin();
        Visuals?.SetActive(true);
    }

    public override void OnStickerTouchEnded()
    {
        base.OnStickerTouchEnded();
        Visuals?.SetActive(false);
    }
}
