using Stackshot.Platform;

namespace Stackshot;

/// <summary>The preference store of this run: the data folder's file unless something else was installed.</summary>
public static class Preferences
{
    private static IPreferenceStore? _store;

    static Preferences() => World.RegisterReset(static () => _store = null);

    public static IPreferenceStore Store
    {
        get => _store ??= new FilePreferenceStore();
        set => _store = value;
    }
}
