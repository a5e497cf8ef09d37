using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// How a recorded run started: the boot options it was booted with (the seed, the saved level, the modules, Play
/// pressed at once, the previews, the ads mode, the clock and the view), the language and the host, the save faults
/// it ran with, and the bytes of the save files and desktop settings as they were before the boot (null where there
/// was no file). With the same content, these and the recorded frames play the run again. Written and read at the
/// start of a replay file, after its format version (see <see cref="ReplayFile"/>).
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The host a desktop run plays inside; runs with none record "".</summary>
    public const string DesktopHost = "desktop";

    /// <summary>The content the run played (see <see cref="Stackshot.ContentVersion"/>).</summary>
    public string ContentVersion { get; init; } = "";

    /// <summary>The game's version that recorded it, for the reader's information.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>What recorded it: "window", "headless", "simulate", "soak".</summary>
    public string Origin { get; init; } = "";

    public int Seed { get; init; }
    public int? Level { get; init; }
    public string? Modules { get; init; }
    public bool Start { get; init; }
    public string? PanelPreview { get; init; }
    public string? AdPreview { get; init; }
    public AdMode Ads { get; init; } = AdMode.Simulated;

    /// <summary>The fixed step of every frame, or null for real time (each frame's recorded time).</summary>
    public double? FixedStep { get; init; }

    /// <summary>The view the game was booted in, pixels.</summary>
    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>The language of the texts at the start ("zh", "en"), or "" where the host has none.</summary>
    public string Language { get; init; } = "";

    /// <summary>The host the run was booted with (<see cref="DesktopHost"/>) or "" for none.</summary>
    public string Host { get; init; } = "";

    /// <summary>Whether the run's saves met a death armed by the soak (<see cref="SaveDeath"/>).</summary>
    public bool SaveDeath { get; init; }

    public byte[]? PlayerData { get; init; }
    public byte[]? SettingData { get; init; }
    public byte[]? DesktopSettings { get; init; }

    /// <summary>The boot options of the run (its clock, the view, what it starts with) on the data folder
    /// <paramref name="dataDir"/>, with <paramref name="host"/> installed; a death-armed run gets a fresh, unarmed one.</summary>
    public BootOptions ToBoot(string dataDir, Func<World, BootOptions, IHostRuntime>? host) => new()
    {
        Seed = Seed,
        DataDir = dataDir,
        Width = Width,
        Height = Height,
        Level = Level,
        Modules = Modules,
        Start = Start,
        PanelPreview = PanelPreview,
        AdPreview = AdPreview,
        Ads = Ads,
        Clock = FixedStep is { } step ? FrameClock.Fixed(step) : FrameClock.RealTime,
        Host = host,
        Faults = SaveDeath ? new SaveDeath() : null,
    };

    /// <summary>The header of a run about to boot with <paramref name="options"/>, its saves read from the data
    /// folder in use now.</summary>
    public static ReplayHeader Of(BootOptions options, string origin, string contentVersion, string language, string host) => new()
    {
        ContentVersion = contentVersion,
        Origin = origin,
        Seed = options.Seed,
        Level = options.Level,
        Modules = options.Modules,
        Start = options.Start,
        PanelPreview = options.PanelPreview,
        AdPreview = options.AdPreview,
        Ads = options.Ads,
        FixedStep = options.Clock.FixedStep,
        Width = options.Width,
        Height = options.Height,
        Language = language,
        Host = host,
        SaveDeath = options.Faults is SaveDeath,
        PlayerData = SavedBytes(Stackshot.PlayerData.FileName),
        SettingData = SavedBytes(PlayerSettingData.FileName),
        DesktopSettings = SavedBytes(DesktopSettingsFile),
    };

    /// <summary>The desktop's own settings file in the data folder.</summary>
    public const string DesktopSettingsFile = "desktop.json";

    /// <summary>The bytes of a file of the data folder in use, or null where there is none (or it cannot be read).</summary>
    public static byte[]? SavedBytes(string fileName)
    {
        try
        {
            string path = FileTool.FullPath(fileName);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Puts the saves back into <paramref name="dataDir"/> as they were when the run started.</summary>
    public void WriteSaves(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Put(Path.Combine(dataDir, Stackshot.PlayerData.FileName), PlayerData);
        Put(Path.Combine(dataDir, PlayerSettingData.FileName), SettingData);
        Put(Path.Combine(dataDir, DesktopSettingsFile), DesktopSettings);
    }

    private static void Put(string path, byte[]? bytes)
    {
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        else if (File.Exists(path)) File.Delete(path);
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(ContentVersion);
        w.Write(GameVersion);
        w.Write(Origin);
        w.Write(Seed);
        w.Write(Level.HasValue);
        w.Write(Level ?? 0);
        w.Write(Modules ?? "");
        w.Write(Start);
        w.Write(PanelPreview ?? "");
        w.Write(AdPreview ?? "");
        w.Write((byte)Ads);
        w.Write(FixedStep ?? 0.0);
        w.Write(Width);
        w.Write(Height);
        w.Write(Language);
        w.Write(Host);
        w.Write(SaveDeath);
        Blob(w, PlayerData);
        Blob(w, SettingData);
        Blob(w, DesktopSettings);
    }

    internal static ReplayHeader Read(BinaryReader r)
    {
        var header = new ReplayHeader
        {
            ContentVersion = r.ReadString(),
            GameVersion = r.ReadString(),
            Origin = r.ReadString(),
            Seed = r.ReadInt32(),
        };
        bool hasLevel = r.ReadBoolean();
        int level = r.ReadInt32();
        string modules = r.ReadString();
        bool start = r.ReadBoolean();
        string panel = r.ReadString(), ad = r.ReadString();
        byte ads = r.ReadByte();
        double step = r.ReadDouble();
        if (!Enum.IsDefined((AdMode)ads)) throw new InvalidDataException($"ads mode {ads} is not one the game knows");
        if (step < 0 || !double.IsFinite(step)) throw new InvalidDataException($"frame step {step} is not a step");
        return header with
        {
            Level = hasLevel ? level : null,
            Modules = modules.Length > 0 ? modules : null,
            Start = start,
            PanelPreview = panel.Length > 0 ? panel : null,
            AdPreview = ad.Length > 0 ? ad : null,
            Ads = (AdMode)ads,
            FixedStep = step > 0 ? step : null,
            Width = Positive(r.ReadInt32(), "width"),
            Height = Positive(r.ReadInt32(), "height"),
            Language = r.ReadString(),
            Host = r.ReadString(),
            SaveDeath = r.ReadBoolean(),
            PlayerData = ReadBlob(r),
            SettingData = ReadBlob(r),
            DesktopSettings = ReadBlob(r),
        };
    }

    private static int Positive(int value, string what) =>
        value is > 0 and <= 1 << 16 ? value : throw new InvalidDataException($"view {what} {value} is out of range");

    /// <summary>Saves past this size are not a save file's.</summary>
    private const int MaxBlob = 16 << 20;

    private static void Blob(BinaryWriter w, byte[]? bytes)
    {
        w.Write(bytes?.Length ?? -1);
        if (bytes is not null) w.Write(bytes);
    }

    private static byte[]? ReadBlob(BinaryReader r)
    {
        int length = r.ReadInt32();
        if (length < 0) return null;
        if (length > MaxBlob) throw new InvalidDataException($"a start file of {length} bytes is larger than any save");
        var bytes = r.ReadBytes(length);
        if (bytes.Length < length) throw new EndOfStreamException();
        return bytes;
    }
}
