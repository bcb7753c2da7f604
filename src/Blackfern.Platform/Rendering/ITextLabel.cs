namespace Blackfern.Platform.Rendering;

/// <summary>Any label whose text the game sets: a screen label of the UI or a text placed in the 3D scene.</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
