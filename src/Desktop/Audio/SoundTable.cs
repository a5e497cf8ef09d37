namespace Stackshot.Desktop.Audio;

/// <summary>Which synthesised clip sounds for each audio item the game plays, and the item's category.</summary>
internal static class SoundTable
{
    public const string SoundCategory = "Sound";
    public const string MusicCategory = "Music";

    public readonly record struct Entry(string Item, SynthClip Clip, string Category, bool Loop);

    public static readonly Entry[] Entries =
    [
        new("Shot", SynthClip.Shot, SoundCategory, false),
        new("Explosion", SynthClip.Explosion, SoundCategory, false),
        new("Impact", SynthClip.Clack, SoundCategory, false),
        new("RockClack", SynthClip.Clack, SoundCategory, false),
        new("RockClick", SynthClip.Click, SoundCategory, false),
        new("UpGradeClick", SynthClip.Chime, SoundCategory, false),
        new("BGM", SynthClip.Tune, MusicCategory, true),
        new("bg_music", SynthClip.Tune, MusicCategory, true),
        new("game_music", SynthClip.Tune, MusicCategory, true),
    ];

    public static float[] Render(SynthClip clip) => clip switch
    {
        SynthClip.Shot => SynthEffects.Shot(),
        SynthClip.Explosion => SynthEffects.Explosion(),
        SynthClip.Clack => SynthEffects.Clack(),
        SynthClip.Click => SynthEffects.Click(),
        SynthClip.Chime => SynthEffects.Chime(),
        SynthClip.Tune => SynthTune.Render(),
        _ => throw new ArgumentOutOfRangeException(nameof(clip)),
    };
}
