namespace Stackshot.Platform;

/// <summary>One named parameter of an animator: its kind, its value and the value it starts from.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        Name = name;
        Type = type;
        Default = defaultValue;
        Value = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers hold 0 or 1; a double keeps every int exact.</summary>
    public double Value;

    public double Default { get; }

    public bool IsSet => Value != 0.0;
}
