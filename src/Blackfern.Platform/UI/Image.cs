using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>A coloured rectangle, optionally showing a sprite (an image file of the content folder, by name), drawn filled up to <see cref="FillAmount"/>.</summary>
public sealed class Image : Widget
{
    /// <summary>The sprite's name (for example "ui/joystick-knob"); empty draws a plain rectangle.</summary>
    public string Sprite = "";

    public ImageFillMethod FillMethod;

    [SceneField("FillAmount")] float _fillAmount = 1f;

    /// <summary>How much of the image is drawn, kept in 0..1.</summary>
    public float FillAmount
    {
        get => Math.Clamp(_fillAmount, 0f, 1f);
        set
        {
            if (!float.IsNaN(value)) _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }
}
