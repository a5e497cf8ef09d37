namespace Stackshot;

/// <summary>Where on the screen a host may place an ad; sent as a third string, empty for <see cref="None"/>.</summary>
public enum ADMark
{
    None = 0,
    M_Down = 1,
    M_Up = 2,
}
