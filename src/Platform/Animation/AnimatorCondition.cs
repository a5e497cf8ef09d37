namespace Stackshot.Platform;

/// <summary>One test of a transition: a parameter, how it is compared, and the threshold for numbers.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
