/*
 * Runs the polaroid from its entrance to its exit and calls the owner back once it has left the
 * screen. Init must come first: it loads the character's saved poster, stores the callback, frames
 * the polaroid camera and starts the entrance, which ends by enabling the buttons. Closing goes
 * straight to Hide, while downloading renders the framed polaroid in a coroutine and hands it to
 * SavePicture, which saves, asks for consent or gives up. Permission and save results arrive later
 * as events from NativeImageManager. The paths that leave go through Hide and OnPolaroidHidden,
 * which releases the stored callback.
 */
using System.Collections;
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Extensions;
using Nimbo.AudioManagement;
using Nimbo.Core;
using Nimbo.Localization.Services;
using NimboWorks.AgeGates;
using NimboWorks.NimboUI;

/// <summary>
/// The red carpet's photo shown as a polaroid: it flies in under a camera flash, and the player closes it or saves it
/// to the photo library (behind the storage permission or the age gate); every outcome leaves a way on.
/// </summary>
public class PolaroidManager : SceneComponent
{
    public const string DEBUG_TAG = "PolaroidManager";
    public const float POLAROID_MOVE_TIME = 1f;
    public const string SAVE_NAME_PREFIX = "LumivaOrvelle_";
    public const string FLASH_PREFAB_PATH = "Prefabs/Scenes/RedCarpet/RedCarpetFlash";
    public const string PHOTOS_RESTRICTION_KEY = "PHOTOS_RESTRICTION_TEXT";
    public const string PHOTO_SAVED_KEY = "SAVED_TO_PHOTO_LIBRARY";
    public const string DEVICE_MEMORY_FULL_KEY = "NoMemory_PopUp";
    public const string DEFAULT_FRAME_NAME = "Frame";
    public const string PHOTO_SHOW_ON_SCREEN_SFX = "LUMOX_RC_PhotoIn";
    public const string PHOTO_OUT_OF_SCREEN_SFX = "LUMOX_RC_PhotoOut";
    public const string MAIN_TEXTURE_PROPERTY = "_MainTex";
    public const float FLASH_FADE_IN_TIME = 0.5f;
    public const int MIN_FREE_SPACE_MB = 4;

    /// <summary>Scene data.</summary>
    public NimboSprite? m_Frame;
    public Renderer? m_PictureRenderer;
    public UIButton? m_CloseButton;
    public UIButton? m_OutsideCloseButton;
    public UIButton? m_DownloadButton;
    public Camera? m_PolaroidCamera;
    public BoxCollider2D? m_CameraDimension;
    /// <summary>
    /// Distance from the centre along X: the polaroid waits at minus this value and leaves to plus
    /// this value, so it crosses the screen from left to right.
    /// </summary>
    public float m_HiddenOffset = 1400f;
    public float m_ZPos = -40f;

    [NotCloned] Action? m_OnPolaroidCompleteCallback;
    /// <summary>
    /// Holds the loaded poster after Init, then the render of the whole polaroid once TakeSnapshot
    /// succeeds; SavePicture and SaveToLibrary use whichever is current.
    /// </summary>
    [NotCloned] Texture2D? m_Picture;
    [NotCloned] eCharacters m_CurrentCharacter;
    [NotCloned] eMinigames m_CurrentMinigame;
    [NotCloned] Flash? m_Flash;
    [NotCloned] StoppableRoutine? m_SnapshotRoutine;
    [NotCloned] NativeImageManager? m_ImageManager;
    /// <summary>
    /// Set with the first subscription to the save result and not cleared afterwards, so this
    /// component adds that handler once in its life and OnDestroy removes it only if it was added.
    /// </summary>
    [NotCloned] bool m_ListensToSaveResult;

    public Texture2D? Picture => m_Picture;
    public Flash? CurrentFlash => m_Flash.OrNull();

    protected override void Awake()
    {
        base.Awake();
        if (m_CloseButton.IsAlive()) m_CloseButton!.ButtonFiredResponse += OnButtonCloseClicked;
        if (m_OutsideCloseButton.IsAlive()) m_OutsideCloseButton!.ButtonFiredResponse += OnButtonCloseClicked;
        if (m_DownloadButton.IsAlive()) m_DownloadButton!.ButtonFiredResponse += OnDownloaButtonClicked;
    }

    /// <summary>
    /// Mirrors Awake, then detaches from the image manager, which is reached through a shared
    /// instance and could otherwise still call into this destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        if (m_CloseButton.IsAlive()) m_CloseButton!.ButtonFiredResponse -= OnButtonCloseClicked;
        if (m_OutsideCloseButton.IsAlive()) m_OutsideCloseButton!.ButtonFiredResponse -= OnButtonCloseClicked;
        if (m_DownloadButton.IsAlive()) m_DownloadButton!.ButtonFiredResponse -= OnDownloaButtonClicked;
        if (m_ImageManager.IsAlive())
        {
            m_ImageManager!.OnPhotosAuthorization -= OnPhotosAuthorization;
            if (m_ListensToSaveResult) m_ImageManager.ImageSaveResultCallback -= OnImageSaveResult;
        }
        m_SnapshotRoutine?.Stop();
        m_SnapshotRoutine = null;
        base.OnDestroy();
    }

    public void Init(eCharacters character, Action? onComplete, eMinigames minigame)
    {
        Transform.Position = new Vector3(-m_HiddenOffset, 0f, m_ZPos);
        m_CurrentCharacter = character;
        m_CurrentMinigame = minigame;
        // Reads the poster from TextureCaptures, so RedCarpetView has to save its snapshot before
        // calling Init; a null result leaves the material's texture as it was.
        m_Picture = TextureCaptures.LoadCapture(character, TextureCaptures.eType.POSTER);
        if (m_PictureRenderer.IsAlive())
        {
            if (m_Picture is not null && m_PictureRenderer!.Material is { } material) material.SetTexture(MAIN_TEXTURE_PROPERTY, m_Picture);
            var scale = m_PictureRenderer!.Transform.LocalScale;
            // The height is derived from the width, so the picture keeps the proportions of the
            // captured area: with an X scale of 300 and an aspect ratio of 1.5, Y becomes 200.
            m_PictureRenderer.Transform.LocalScale = new Vector3(scale.X, scale.X / TextureCaptures.AspectRatio, 1f);
        }
        if (m_Frame.IsAlive()) m_Frame!.SwitchSprite(DEFAULT_FRAME_NAME);
        m_OnPolaroidCompleteCallback = onComplete;
        DisableButtons();

        var flash = TakeFlash();
        // With a flash, the entrance waits for the fade-in callback; without the prefab or the
        // manager Show runs at once, so the player is not left with an off-screen polaroid and
        // disabled buttons.
        if (flash is not null && !FlashManager.IsInstanceNull) FlashManager.Instance.FadeIn(FLASH_FADE_IN_TIME, Show, flash);
        else Show();

        if (m_PolaroidCamera.IsAlive() && m_CameraDimension.IsAlive())
        {
            var box = m_CameraDimension!;
            var camera = m_PolaroidCamera!;
            var centre = box.Transform.Position + new Vector3(box.Offset.X, box.Offset.Y, 0f);
            // Subtracting the polaroid's own position turns the box's world centre into an offset
            // from it, needed because the polaroid already stands at its hidden place.
            // Orthographic size is half the visible height, so a box 600 high gives 300; the
            // height check avoids a division by zero.
            camera.Transform.LocalPosition = new Vector3(centre.X - Transform.Position.X, centre.Y - Transform.Position.Y, camera.Transform.Position.Z);
            camera.OrthographicSize = box.Size.Y * 0.5f;
            if (box.Size.Y > 0f) camera.Aspect = box.Size.X / box.Size.Y;
        }
    }

    public void Show()
    {
        MovePolaroid(new Vector3(0f, 0f, m_ZPos), EnableButtons);
        AudioManager.Instance?.PlaySFX(PHOTO_SHOW_ON_SCREEN_SFX, false, 0f, 1f);
    }

    public void Hide()
    {
        MovePolaroid(new Vector3(m_HiddenOffset, 0f, m_ZPos), OnPolaroidHidden);
        AudioManager.Instance?.PlaySFX(PHOTO_OUT_OF_SCREEN_SFX, false, 0f, 1f);
    }

    public void MovePolaroid(Vector3 position, Action? onComplete)
    {
        // Drops a move still in progress, so that an entrance and an exit cannot pull the same
        // transform towards two targets.
        Tween.Kill(Transform);
        var tween = Transform.TweenMove(position, POLAROID_MOVE_TIME);
        if (onComplete is not null) tween.OnComplete(() => onComplete());
    }

    public void EnableButtons()
    {
        foreach (var button in Buttons())
        {
            button.SceneObject.SetActive(true);
            button.SetEnabled(true);
        }
    }

    public void DisableButtons()
    {
        foreach (var button in Buttons())
        {
            button.SetEnabled(false);
            button.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Yields only the buttons that are assigned and not destroyed, so callers can use each result
    /// without a check of their own.
    /// </summary>
    IEnumerable<UIButton> Buttons()
    {
        if (m_CloseButton.IsAlive()) yield return m_CloseButton!;
        if (m_OutsideCloseButton.IsAlive()) yield return m_OutsideCloseButton!;
        if (m_DownloadButton.IsAlive()) yield return m_DownloadButton!;
    }

    public void OnPolaroidHidden()
    {
        var flash = TakeFlash();
        if (flash is not null && !FlashManager.IsInstanceNull) FlashManager.Instance.FadeOut(0f, null, flash);
        var callback = m_OnPolaroidCompleteCallback;
        // Cleared before the call, so a second exit finds nothing to invoke and the owner is told
        // once per Init.
        m_OnPolaroidCompleteCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Returns the flash already made, or creates one from the prefab when there is none or it has
    /// been destroyed; null, with an error logged, means the prefab could not be loaded and callers
    /// must go on without a flash.
    /// </summary>
    Flash? TakeFlash()
    {
        if (m_Flash.IsAlive()) return m_Flash;
        var template = Resources.Load<SceneObject>(FLASH_PREFAB_PATH);
        if (template is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The flash {0} is missing.", FLASH_PREFAB_PATH);
            return null;
        }
        m_Flash = Instantiate(template).GetComponent<Flash>();
        return m_Flash;
    }

    void OnButtonCloseClicked()
    {
        DisableButtons();
        TouchManager.Instance.CancelAllTouches();
        GenericFunctions.SendMinigameTelemetryEvent(GameConstants.MINIGAME_MOVIE_MODE_NEXT_TAPPED_EVENT, m_CurrentMinigame, new[] { GenericFunctions.UserType() }, string.Empty);
        Hide();
    }

    void OnDownloaButtonClicked()
    {
        DisableButtons();
        TouchManager.Instance.CancelAllTouches();
        // A new request replaces a pending one, so only one render can reach SavePicture.
        m_SnapshotRoutine?.Stop();
        m_SnapshotRoutine = new StoppableRoutine(this, TakeSnapshot());
    }

    IEnumerator TakeSnapshot()
    {
        yield return new WaitForEndOfFrame();
        if (m_PolaroidCamera.IsAlive())
        {
            var camera = m_PolaroidCamera!;
            camera.SceneObject.SetActive(true);
            // The cast truncates before doubling, so the height is even: a size of 256.7 gives
            // 512, and an aspect of 1.5 then gives a width of 768. A size below 1 gives 0, the
            // render is skipped and the poster loaded by Init stays as the picture.
            int height = 2 * (int)camera.OrthographicSize;
            int width = (int)(camera.Aspect * height);
            if (width > 0 && height > 0)
                m_Picture = ImageManager.RenderToTexture(camera, width, height, TextureFormat.ARGB32, RenderTextureFormat.ARGB32, null, true, false, null, 0, false);
            camera.SceneObject.SetActive(false);
        }
        m_SnapshotRoutine = null;
        SavePicture();
    }

    /// <summary>
    /// Tests in order for a missing picture, too little space and a missing permission; with 3 MB
    /// free it stops at the message, with 4 it goes on. It runs again from OnPhotosAuthorization,
    /// so each branch must bear repetition.
    /// </summary>
    public void SavePicture()
    {
        if (m_Picture is null) Hide();
        else if (Utils.GetDeviceFreeSpace() < MIN_FREE_SPACE_MB)
        {
            if (Localization() is not null)
                GenericFunctions.ShowMessageBox(DEVICE_MEMORY_FULL_KEY, string.Empty, GameConstants.MESSAGE_BOX_POPUP_KEY, true);
            else Hide();
        }
        else if (Permissions.GetDeviceStatus(Permissions.eMediaType.STORAGE) == Permissions.eStatusType.GRANTED) SaveToLibrary();
        else
        {
            var gate = new AgeGateBuilder();
            gate.Succeeded += SaveToLibrary;
            gate.Cancelled += Hide;
            gate.Failed += Hide;
            gate.ShowAgeGate();
        }
        if (m_DownloadButton.IsAlive()) m_DownloadButton!.SceneObject.SetActive(false);
    }

    void SaveToLibrary()
    {
        if (m_Picture is null)
        {
            Hide();
            return;
        }
        var manager = NativeImageManager.Instance;
        m_ImageManager = manager;
        // Removing before adding keeps a single handler however often a save is tried.
        manager.OnPhotosAuthorization -= OnPhotosAuthorization;
        manager.OnPhotosAuthorization += OnPhotosAuthorization;
        // once only: a second save after a granted request must not report twice
        if (!m_ListensToSaveResult)
        {
            manager.ImageSaveResultCallback += OnImageSaveResult;
            m_ListensToSaveResult = true;
        }
        manager.SaveImageToLibrary(m_Picture, SAVE_NAME_PREFIX + m_CurrentCharacter.ToString().EnumToAssetName());
    }

    void OnPhotosAuthorization(Permissions.eStatusType status)
    {
        // Has to precede SavePicture, which can subscribe again through SaveToLibrary; detaching
        // afterwards would remove that new handler.
        if (m_ImageManager.IsAlive()) m_ImageManager!.OnPhotosAuthorization -= OnPhotosAuthorization;
        if (status is Permissions.eStatusType.UNRESTRICTED or Permissions.eStatusType.GRANTED) SavePicture();
        else
        {
            global::Telemetry.Permissions_RefusePermissionsMessageTapped();
            GenericFunctions.ShowMessageBox(PHOTOS_RESTRICTION_KEY, string.Empty, GameConstants.MESSAGE_BOX_POPUP_KEY, true, null, Hide);
        }
        global::Telemetry.Permissions_Tapped(status == Permissions.eStatusType.GRANTED ? "Yes" : "No");
    }

    void OnImageSaveResult(NativeImageManager.eImageSaveResult result)
    {
        if (result == NativeImageManager.eImageSaveResult.SUCCESS)
        {
            if (Localization() is { } localization)
                GenericFunctions.ShowMessageBox(localization.GetText(PHOTO_SAVED_KEY, PHOTO_SAVED_KEY) ?? PHOTO_SAVED_KEY, string.Empty, GameConstants.MESSAGE_PICTURE_SAVED_KEY, false);
            else Hide();
            GenericFunctions.SendMinigameTelemetryEvent(GameConstants.MINIGAME_PHOTO_SAVED_EVENT, m_CurrentMinigame, new[] { GenericFunctions.UserType() }, string.Empty);
            return;
        }
        // no message for a failed save: the close buttons come back so the player can go on
        Denimbo.LogWarningFormat(DEBUG_TAG, "The polaroid of {0} was not saved to the photo library.", m_CurrentCharacter);
        foreach (var button in Buttons())
        {
            // The download button stays hidden after a failed save, leaving closing as the only
            // choice.
            if (ReferenceEquals(button, m_DownloadButton)) continue;
            button.SceneObject.SetActive(true);
            button.SetEnabled(true);
        }
    }

    static ILocalizationService? Localization() => CoreServices.Get<ILocalizationService>();
}
