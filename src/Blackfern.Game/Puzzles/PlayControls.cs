using Blackfern.Platform.UI;

namespace Blackfern.Game.Puzzles;

/// <summary>The on-screen play controls that a close-up view hides by recolouring them, and gives back when it closes.</summary>
public static class PlayControls
{
    /// <summary>How many of the listed control images a close-up recolours.</summary>
    public const int Count = 9;

    /// <summary>Gives the first <see cref="Count"/> images (or as many as are listed) the colour.</summary>
    public static void Recolour(List<Image> images, Color colour)
    {
        int count = Math.Min(Count, images.Count);
        for (int i = 0; i < count; i++)
            if (images[i] is { } image) image.Color = colour;
    }
}
