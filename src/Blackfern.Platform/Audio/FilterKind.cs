/*
 * Picks which filter output a layer keeps; None bypasses filtering.
 */
namespace Blackfern.Platform.Audio;

public enum FilterKind
{
    None,
    Lowpass,
    Highpass,
    Bandpass,
}
