/*
 * Defines the interface's colours and registers functions that create the two style assets under
 * their resource paths. The global style does not build its own copy of the default one but loads
 * it by path, so Register has to run before either is loaded. Screens also use the colours
 * directly, as the dialog does for its shade and buttons, so changing one here affects both.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;

namespace Lumox.Content.Flow.Canvas;

/// <summary>The canvas styles: "UI/Styles/DefaultStyle" (bright and friendly) and the global style asset "UI/NUIStyle", which uses it.</summary>
public static class InterfaceStyles
{
    public static readonly Color32 Primary = new(112, 64, 224, 255);
    public static readonly Color32 Ink = new(58, 40, 92, 255);
    /// <summary>
    /// The only colour here that is not opaque: 165 of 255 is about 65 percent, so the screen below
    /// shows through.
    /// </summary>
    public static readonly Color32 Shade = new(34, 18, 66, 165);
    public static readonly Color32 Mint = new(46, 200, 130, 255);
    public static readonly Color32 Coral = new(255, 108, 100, 255);
    public static readonly Color32 Sun = new(255, 186, 40, 255);
    public static readonly Color32 Sky = new(64, 164, 255, 255);

    public static void Register()
    {
        // Registered first, because the global style's function loads it by this path.
        Resources.Register(NUIView.DEFAULT_STYLE_RESOURCE_PATH, CreateDefaultStyle);
        Resources.Register(NUIStyle.RESOURCE_PATH, () =>
        {
            var global = DataAsset.CreateInstance<NUIStyle>();
            global.m_StyleResource = Resources.Load<NUIStyleResource>(NUIView.DEFAULT_STYLE_RESOURCE_PATH);
            return global;
        });
    }

    static NUIStyleResource CreateDefaultStyle()
    {
        var style = DataAsset.CreateInstance<NUIStyleResource>();
        style.Name = "DefaultStyle";
        style.m_PrimaryColor = Primary;
        style.m_NeutralColor = new Color32(255, 255, 255, 255);
        style.m_DisabledColor = new Color32(190, 186, 204, 255);
        style.m_TextColor = Ink;
        style.m_BackgroundColor = Shade;
        // buttons keep their own hue: the blocks only brighten and darken it
        var tint = new ColorBlock(new Color(0.94f, 0.94f, 0.94f, 1f), Color.White, new Color(0.78f, 0.76f, 0.82f, 1f), new Color(0.7f, 0.7f, 0.74f, 0.6f), 1f, 0.08f);
        // White in normal use, so labels keep their own colour; the last block only fades them.
        var label = new ColorBlock(Color.White, Color.White, new Color(0.95f, 0.95f, 0.95f, 1f), new Color(1f, 1f, 1f, 0.7f), 1f, 0.08f);
        // A tint cannot make a hue brighter than it is, so the normal block sits at 0.94 to leave
        // room for the white one to brighten it.
        style.m_ButtonColors = tint;
        style.m_ButtonTextColors = label;
        style.m_ToggleButtonColors = tint;
        // Unlike the button labels, the text goes from Ink to white in the third block.
        style.m_ToggleButtonTextColors = new ColorBlock(Ink, Ink, Color.White, new Color(0.5f, 0.5f, 0.55f, 0.7f), 1f, 0.08f);
        style.m_ToggleSwitchActiveColor = Mint;
        style.m_ToggleSwitchInactiveColor = new Color32(214, 210, 228, 255);
        // Darken is called on Color, hence the casts from Color32. The last block equals the
        // inactive colour above.
        style.m_ToggleSwitchColors = new ColorBlock(Mint, ((Color)Mint).Darken(0.2f), ((Color)Mint).Darken(0.3f), new Color32(214, 210, 228, 255), 1f, 0.1f);
        // Reading these clips synthesizes them if no live one exists yet. The falling pop marks
        // press and off, the rising blip release and on.
        style.m_ButtonPressedSoundEffect = InterfaceSounds.Pop;
        style.m_ButtonReleasedSoundEffect = InterfaceSounds.Blip;
        style.m_ToggleSwitchOnSoundEffect = InterfaceSounds.Blip;
        style.m_ToggleSwitchOffSoundEffect = InterfaceSounds.Pop;
        return style;
    }
}
