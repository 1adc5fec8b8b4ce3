/*
 * Turns a string into a column of pooled child objects and reports when they have been laid out.
 * SetContent drives it: it releases the children of the previous content, sends each line to
 * AddImage or AddText, then forces a rebuild. The end of that layout comes back through the
 * CanvasElementEvents found or added in Awake, and is passed on as LayoutCompleted only between
 * OnEnable and OnDisable. A line whose pool or sprite is missing adds no child and raises no
 * error.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Lumox.Engine;
using NimboWorks.NimboUI.Extensions;
using NimboWorks.NimboUI.Utilities;
using NimboWorks.NimboUI.Utilities.Pooling;
using NimboWorks.Patterns.Pooling;

namespace NimboWorks.NimboUI
{
    /// <summary>
    /// Lays out a block of text as one child per line, taken from pools: a line holding an image tag
    /// (&lt;img src="path"/&gt;) becomes the image alone, any other line a text. The next content gives the
    /// children back to their pools.
    /// </summary>
    public class NUITextContent : SceneComponent
    {
        public static class Patterns
        {
            public static class GroupNames
            {
                public const string SRC = "src";
            }

            /// <summary>
            /// Filling in "src" gives a pattern that wants one space after img, src as the only
            /// attribute and either kind of quote. `&lt;img src="Icons/star.png"/&gt;` matches, and
            /// its src group holds Icons/star.png. The text passes through string.Format, so a
            /// literal brace added here must be doubled.
            /// </summary>
            public static readonly string IMG = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "<img {0}=['\"](?<{0}>[^\"']*)?[\"']\\s*/>", GroupNames.SRC);
        }

        public static class Expressions
        {
            public static readonly Regex IMG = new(Patterns.IMG, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        }

        /// <summary>Editor data.</summary>
        public TextAnchor m_TextAlignment = TextAnchor.MiddleCenter;
        public FontData m_FontData = FontData.DefaultFontData;
        public NUIImagePool? m_ImagePool;
        public NUITextPool? m_TextPool;

        Action? m_LayoutCompleted;
        [NotCloned] CanvasElementEvents? m_CanvasElementEvents;

        public event Action LayoutCompleted
        {
            add => AtomicDelegate.Add(ref m_LayoutCompleted, value);
            remove => AtomicDelegate.Remove(ref m_LayoutCompleted, value);
        }

        public string? Value
        {
            set => SetContent(value);
        }

        protected override void Awake()
        {
            m_CanvasElementEvents = SceneObject.GetOrAddComponent<CanvasElementEvents>();
            ApplyFontData();
        }

        protected override void OnEnable()
        {
            // OnDisable takes off the same handler, so repeated enabling does not make one layout
            // pass raise LayoutCompleted several times.
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted += OnLayoutCompleted;
        }

        protected override void OnDisable()
        {
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.LayoutCompleted -= OnLayoutCompleted;
        }

        void OnLayoutCompleted() => m_LayoutCompleted?.Invoke();

        void ApplyFontData()
        {
            if (!m_TextPool.IsAlive()) return;
            // The alignment is written first because the pool should receive font data that
            // already carries m_TextAlignment.
            m_FontData.Alignment = m_TextAlignment;
            m_TextPool.FontData = m_FontData;
        }

        public void ResetFontAlignment() => m_FontData.Alignment = m_TextAlignment;

        public void SetContent(string? value)
        {
            // Releasing comes before the null or empty check, so setting null or an empty string
            // simply clears the block.
            foreach (var tag in GetComponentsInChildren<SceneObjectPoolTag>(true)) tag.Release();
            if (!string.IsNullOrEmpty(value))
            {
                // Empty lines are kept: "a\n\nb" gives three pieces, and the middle one becomes a
                // text child with an empty value.
                foreach (var piece in value.Split('\n'))
                {
                    var match = Expressions.IMG.Match(piece);
                    // The tag may stand anywhere in the line, and only the first one counts; the
                    // text around it is not shown.
                    if (match.Success)
                    {
                        var sprite = LoadSprite(match.Groups[Patterns.GroupNames.SRC].Value);
                        if (sprite is not null) AddImage(sprite);
                    }
                    else
                    {
                        AddText(piece);
                    }
                }
            }
            // One rebuild after the loop lays out all the new children together. ForceRebuild also
            // registers for the next layout pass, which is what leads to LayoutCompleted for this
            // content.
            if (m_CanvasElementEvents.IsAlive()) m_CanvasElementEvents.ForceRebuild();
        }

        void AddImage(Sprite sprite)
        {
            var so = m_ImagePool.IsAlive() ? m_ImagePool.Get() : null;
            if (so is null) return;
            so.Name = sprite.Name;
            so.Transform.SetParent(Transform, false);
            if (so.GetComponent<NUIImage>() is { } image) image.Sprite = sprite;
        }

        void AddText(string piece)
        {
            var so = m_TextPool.IsAlive() ? m_TextPool.Get() : null;
            if (so is null) return;
            so.Transform.SetParent(Transform, false);
            so.GetComponent<NUIText>()?.SetValue(piece);
        }

        /// <summary>The 2D texture at a file path taken as a resource path (the file name without its extension); none otherwise.</summary>
        public static Texture2D? LoadTexture(string? filePath)
        {
            if (string.IsNullOrEmpty(filePath)) return null;
            // Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole path is
            // the file name.
            string fileName = filePath[(filePath.LastIndexOf('/') + 1)..];
            string bare = Path.GetFileNameWithoutExtension(fileName);
            // "Icons/star.png" has the file name "star.png" and the bare name "star", which gives
            // "Icons/star". A path ending in a slash has an empty file name, and Replace throws on
            // an empty search string, hence the length check.
            string path = fileName.Length > 0 ? filePath.Replace(fileName, bare, StringComparison.Ordinal) : filePath;
            if (Resources.Load(path) is not Texture2D texture) return null;
            // The name travels on: LoadSprite copies it to the sprite, and AddImage to the pooled
            // object.
            texture.Name = bare;
            return texture;
        }

        /// <summary>A sprite over the whole texture with a centred pivot, named like the texture; none when it does not load.</summary>
        public static Sprite? LoadSprite(string? path)
        {
            var texture = LoadTexture(path);
            if (texture is null) return null;
            var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f));
            sprite.Name = texture.Name;
            return sprite;
        }
    }
}
