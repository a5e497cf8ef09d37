namespace Stackshot.Platform;

/// <summary>One parameter of an animator (its name is its key there): its kind, its value and the value it starts from.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(AnimatorParameterType type, double defaultValue)
    {
        Type = type;
        Default = defaultValue;
        Value = defaultValue;
    }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers hold 0 or 1; a double keeps every int exact.</summary>
    public double Value;

    public double Default { get; }
}
