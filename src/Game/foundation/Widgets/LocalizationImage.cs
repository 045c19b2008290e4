/*
 * Picks a sprite by the configured language and applies it on Awake and again each frame, so a
 * language change shows without any event.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>An image whose sprite follows the interface language, with a default for any other case.</summary>
public sealed class LocalizationImage : GameBehaviour
{
    public Sprite? sprDefault;
    public Sprite? sprKorean;
    public Sprite? sprEnglish;
    public Image? myImage;

    protected override void Awake()
    {
        myImage ??= GetComponent<Image>();
        UpdateImage();
    }

    protected override void Update() => UpdateImage();

    public void UpdateImage()
    {
        if (myImage is null)
        {
            return;
        }

        // The trailing fallback also covers English or Korean when that language's own sprite is
        // unset.
        var sprite = ConfigSetting.configLanguage switch
        {
            LanguageType.English => sprEnglish,
            LanguageType.Korean => sprKorean,
            _ => sprDefault,
        } ?? sprDefault;
        myImage.Sprite = sprite;
        // Sprites may differ in size, so the image is resized after each assignment.
        myImage.SetNativeSize();
    }
}
