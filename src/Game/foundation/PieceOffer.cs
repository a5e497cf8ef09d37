using System.Globalization;

namespace Stackshot;

/// <summary>
/// How many pieces a level may offer so that the player can see and drag every one: the home screen lays them out
/// at fixed places (<see cref="HomeUIPanel.LayoutPosition"/>), two rows of three with the sixth to the right of the
/// second row, and every later piece further right on that row, past the edge of a 9 : 16 window (and of any
/// taller one, which shows the same width). A level that offers more hands the player pieces he cannot reach.
/// </summary>
public static class PieceOffer
{
    /// <summary>The most pieces the home screen shows inside the window.</summary>
    public const int MostInView = 6;

    /// <summary>What the content check says of <paramref name="level"/>'s offer: null when every piece is in view.</summary>
    public static string? Check(Level level)
    {
        int pieces = level.PieceCount();
        if (pieces <= MostInView) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"modules offer {pieces} pieces: the home screen shows {MostInView} inside the window, and the " +
            $"{pieces - MostInView} after them lie past its right edge, out of the player's reach");
    }
}
