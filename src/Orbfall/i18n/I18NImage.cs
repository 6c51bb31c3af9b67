using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.I18n;

/// <summary>
/// Swaps the picture of the image on its node to the current language's own picture (or back
/// to the image's own one), optionally resizing it to the picture's shape.
/// </summary>
public sealed class I18NImage : Component
{
    public enum SIZE_MODE { NONE = 0, NATIVE_SIZE = 1, KEEP_HEIGHT = 2, KEEP_WIDTH = 3 }

    public SIZE_MODE sizeMode;
    public string? _defaultImage;
    public List<I18NSprites> _images = new();

    private UIImage? _img;
    private bool _initialized;
    private readonly Action<LanguageCode> _onLanguage;

    public I18NImage() => _onLanguage = Apply;

    protected override void OnEnable()
    {
        if (!_initialized)
        {
            _img = Node.GetComponent<UIImage>();
            _defaultImage ??= _img?.Picture;
            _initialized = true;
            I18N.OnLanguageChanged += _onLanguage;
        }
        Apply(I18N.Instance.gameLang);
    }

    protected override void OnDestroy()
    {
        if (_initialized) I18N.OnLanguageChanged -= _onLanguage;
    }

    private void Apply(LanguageCode code)
    {
        if (IsDestroyed || NodeOrNull is not { IsDestroyed: false } node || node.Engine != Engine.Current)
        {
            I18N.OnLanguageChanged -= _onLanguage;
            return;
        }
        if (_img == null || _images.Count == 0) return;
        var picture = _defaultImage;
        // A loop, not Find with a lambda: the lambda would capture code, a new closure each opening.
        foreach (var own in _images)
        {
            if (own.language != code) continue;
            picture = own.image;
            break;
        }
        _img.Picture = picture;
        if (picture == null || !PictureSizes.TryGet(picture, out var native) || native.X <= 0 || native.Y <= 0) return;
        _img.Size = SizeFor(sizeMode, _img.Size, native);
    }

    /// <summary>The image's new size for a picture of <paramref name="native"/> size.</summary>
    public static Vector2 SizeFor(SIZE_MODE mode, Vector2 previous, Vector2 native) => mode switch
    {
        SIZE_MODE.NATIVE_SIZE => native,
        SIZE_MODE.KEEP_HEIGHT => new Vector2(native.X * previous.Y / native.Y, previous.Y),
        SIZE_MODE.KEEP_WIDTH => new Vector2(previous.X, native.Y * previous.X / native.X),
        _ => previous,
    };
}
