namespace Stackshot.Platform;

/// <summary>The kinds of <see cref="Animator"/> parameters.</summary>
public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset), then clears itself.</summary>
    Trigger,

    Int,
    Float,
}
