namespace Stackshot;

/// <summary>The host's class and interface names the game looks up; a host registers its classes under these.</summary>
public static class HostClassNames
{
    public const string AdCall = "com.ad.AdCall";
    public const string AdEvent = "com.ad.AdEvent";
    public const string AdEventInterface = "com.ad.AdEventInterface";
    public const string UMEvent = "com.velmora.UMEvent";
    public const string StageUtils = "com.velmora.StageUtils";
    public const string Toast = "android.widget.Toast";
    public const string Runnable = "java.lang.Runnable";

    /// <summary>The static method of the ad, analytics and vibration classes that gives their one instance.</summary>
    public const string GetInstance = "getInstance";

    /// <summary>Objects the host sends messages to.</summary>
    public const string ADInterfaceObject = "ADInterface";
    public const string PlatformSettingObject = "PlatformSetting";
}
