namespace Stackshot;

/// <summary>The game's music tracks; a value's name is the name of its audio item.</summary>
public enum MusicName
{
    BGM = 0,
    bg_music = 1,
    game_music = 2,
}
