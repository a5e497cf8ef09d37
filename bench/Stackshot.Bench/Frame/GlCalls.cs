using System.Globalization;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// What a frame submitted to GL, counted at the GL calls themselves. raylib reaches GL through its loader's table
/// of function pointers, filled from GLFW's proc-address lookup when the window opens; <see cref="Install"/>
/// swaps each pointer a frame uses for a stand-in that counts the call and passes it on to the driver. So both
/// paths of a harness are counted by what reaches GL, independently of the counters the renderers keep.
/// </summary>
internal static unsafe partial class GlCalls
{
    private const uint GlTriangles = 0x0004, GlTriangleStrip = 0x0005, GlTriangleFan = 0x0006;

    private static Counts _now;

    /// <summary>GL work of one stretch of frames.</summary>
    internal struct Counts : IEquatable<Counts>
    {
        public int Draws, Triangles, TextureBinds, StateChanges, Uniforms, Uploads;

        /// <summary>The same draws, triangles and texture binds: the same work for the GPU, however it was set up.</summary>
        public readonly bool SameWork(in Counts o) => Draws == o.Draws && Triangles == o.Triangles && TextureBinds == o.TextureBinds;

        public readonly bool Equals(Counts o) => SameWork(o) && StateChanges == o.StateChanges && Uniforms == o.Uniforms && Uploads == o.Uploads;

        public override readonly bool Equals(object? obj) => obj is Counts c && Equals(c);

        public override readonly int GetHashCode() => HashCode.Combine(Draws, Triangles, TextureBinds, StateChanges, Uniforms, Uploads);

        public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Draws} draw calls, {Triangles} triangles, {TextureBinds} texture binds, {StateChanges} state changes, {Uniforms} uniform sets, {Uploads} buffer uploads");
    }

    /// <summary>Whether the calls are being counted (the window is open and the table was found).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Counts GL calls from now on; false when raylib's table cannot be found (nothing is counted then).
    /// Call it with the window open, before anything is drawn.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!NativeLibrary.TryLoad(RL.Raylib.NativeLibName, typeof(RL.Raylib).Assembly, null, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "glad_glDrawElements", out _)) return false;
        Hook(lib);
        Installed = true;
        return true;
    }

    /// <summary>The calls counted since the last take.</summary>
    public static Counts Take()
    {
        var c = _now;
        _now = default;
        return c;
    }

    /// <summary>Puts <paramref name="shim"/> in the table's place for <paramref name="name"/> and gives back the
    /// driver's function, or leaves an entry raylib did not load (null) as it is.</summary>
    private static void* Hook(nint lib, string name, void* shim)
    {
        if (!NativeLibrary.TryGetExport(lib, "glad_" + name, out var at)) return null;
        var slot = (void**)at;
        var driver = *slot;
        if (driver is not null) *slot = shim;
        return driver;
    }

    private static void Draw(uint mode, int count, int instances)
    {
        _now.Draws++;
        int triangles = mode switch
        {
            GlTriangles => count / 3,
            GlTriangleStrip or GlTriangleFan => Math.Max(0, count - 2),
            _ => 0,
        };
        _now.Triangles += triangles * instances;
    }
}
