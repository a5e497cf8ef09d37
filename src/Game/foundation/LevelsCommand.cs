namespace Stackshot;

/// <summary>The executable's "levels" verb: a table of the authored levels, or a content check.</summary>
public static class LevelsCommand
{
    /// <summary>Runs the verb; <paramref name="args"/> are the words after "levels". Returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, string contentRoot) => 0;
}
