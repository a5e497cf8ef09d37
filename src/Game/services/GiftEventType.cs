namespace Stackshot;

/// <summary>The state a gift event reports; each has its own text in the event.</summary>
public enum GiftEventType
{
    Activate = 0,
    Auto = 1,
    Show = 2,
    Click = 3,
    Pay = 4,
}
