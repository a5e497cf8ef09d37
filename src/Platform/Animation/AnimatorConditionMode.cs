namespace Stackshot.Platform;

/// <summary>How an <see cref="AnimatorTransition"/> condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,

    /// <summary>The bool is false, or the trigger is not set.</summary>
    IfNot,

    /// <summary>The int or float is above the threshold.</summary>
    Greater,

    /// <summary>The int or float is below the threshold.</summary>
    Less,

    /// <summary>The int (or float) equals the threshold.</summary>
    Equals,

    /// <summary>The int (or float) differs from the threshold.</summary>
    NotEqual,
}
