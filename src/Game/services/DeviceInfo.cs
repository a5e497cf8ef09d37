using System.Globalization;
using System.Runtime.InteropServices;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>What the game can say about the machine it runs on, for the hardware report. The graphics fields
/// are filled by the backend that knows them.</summary>
public static class DeviceInfo
{
    public static string GraphicsDeviceName = "";
    public static string GraphicsVendor = "";
    public static int GraphicsMemoryMB;
    public static int GraphicsShaderLevel;
    public static int RefreshRate = 60;

    /// <summary>The hardware text of the analytics report.</summary>
    public static string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        long ramMB = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        return "型号:" + RuntimeInformation.OSDescription
            + "\nCPU型号：" + RuntimeInformation.ProcessArchitecture
            + "\n (" + Environment.ProcessorCount.ToString(c) + " cores核心数, " + ramMB.ToString(c)
            + "MB RAM内存)\n \n 显卡型号：" + GraphicsDeviceName
            + "\n " + Screen.Width.ToString(c) + "x" + Screen.Height.ToString(c) + " @" + RefreshRate.ToString(c)
            + " (" + GraphicsMemoryMB.ToString(c) + "MB VRAM显存)\n shaderLevel:" + GraphicsShaderLevel.ToString(c)
            + "\n graphicsVendor:" + GraphicsVendor;
    }
}
