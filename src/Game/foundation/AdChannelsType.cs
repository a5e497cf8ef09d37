namespace Stackshot;

/// <summary>Distribution channels; each heads a column of the ad table.</summary>
public enum AdChannelsType
{
    IOS = 0,
    VIVO = 1,
    OPPO = 2,
    DOUYIN = 3,
    XIAOMI = 4,
}
