/*
 * Turns button fire events into save, load, clear and background actions on one sticker scene.
 * StickerGameCreationData is the shared state: a load fills it from the last slot before the
 * manager is asked to rebuild, and a save has the manager capture the scene before the data goes
 * into a slot. Start runs the same load path as the load button.
 */
using Lumox.Engine;

/// <summary>A creation screen driven by four buttons: save (0), load (1), clear (2) and next background (3).</summary>
public class StickerGameModuleExample : Observer
{
    public const int SAVE_BUTTON_ID = 0;
    public const int LOAD_BUTTON_ID = 1;
    public const int CLEAR_BUTTON_ID = 2;
    public const int TEXTURE_BUTTON_ID = 3;

    // Scene data.
    public List<Texture2D>? m_Textures = new();

    protected override void Start()
    {
        base.Start();
        LoadScene();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        // Only the fire state of a UIButton passes; an id outside the four cases does nothing.
        if (subject is not UIButton button || args is not ButtonComponent.ButtonState state || state != ButtonComponent.ButtonState.ButtonFire) return;
        switch (button.m_UIButtonID)
        {
            case SAVE_BUTTON_ID: SaveScene(); break;
            case LOAD_BUTTON_ID: LoadScene(); break;
            case CLEAR_BUTTON_ID: ClearScene(); break;
            case TEXTURE_BUTTON_ID: ChooseTexture(); break;
        }
    }

    public void LoadScene()
    {
        // Restoring adds stickers to the stage, so the old ones must go first or both sets would
        // show.
        ClearScene();
        StickerGameCreationData.LoadDataFromLastCreationSlot();
        var manager = StickerGameManager.Instance;
        if (manager is null) return;
        manager.LoadCreationFromXML();
        manager.LoadBackground();
    }

    public void SaveScene()
    {
        var manager = StickerGameManager.Instance;
        if (manager is not null)
        {
            manager.SaveCreationAsTexture();
            manager.SaveCreationAsXML();
        }
        StickerGameCreationData.SaveDataInFirstEmptyCreationSlot(true);
    }

    public void ClearScene()
    {
        // The data is emptied before LoadBackground runs, so the reload does not start from the
        // previous creation's data.
        StickerGameCreationData.Clear();
        StickerOnStageManager.Instance?.RemoveAllStickers();
        StickerGameManager.Instance?.LoadBackground();
    }

    public void ChooseTexture()
    {
        if (m_Textures is null || m_Textures.Count == 0) return;
        var chosen = m_Textures[EngineRandom.Range(0, m_Textures.Count)];
        if (!chosen.IsAlive()) return;
        // The pixels go into a new texture, so the creation data holds its own object and not the
        // list's entry.
        var copy = new Texture2D(chosen.Width, chosen.Height, chosen.Format, false);
        copy.SetPixels32(chosen.GetPixels32());
        copy.Apply();
        StickerGameCreationData.BackgroundTexture = copy;
        StickerGameManager.Instance?.LoadBackground();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_Textures?.Clear();
        m_Textures = null;
        StickerGameCreationData.Clear();
    }
}
