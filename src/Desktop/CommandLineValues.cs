using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Stackshot.Desktop;

/// <summary>Option kinds of the command line, each with its own one-line complaint about a bad value.</summary>
internal static class CommandLineValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> with a default.</summary>
    public static Option<int> Whole(string name, string helpName, string description, int min, int max, int defaultValue) =>
        new(name)
        {
            HelpName = helpName,
            Description = $"{description} ({Range(min, max)})",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => ParseWhole(r, min, max) ?? defaultValue,
        };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, absent unless given.</summary>
    public static Option<int?> OptionalWhole(string name, string helpName, string description, int min, int max) =>
        new(name)
        {
            HelpName = helpName,
            Description = min == int.MinValue ? description : $"{description} ({Range(min, max)})",
            CustomParser = r => ParseWhole(r, min, max),
        };

    /// <summary>A number of seconds above 0, at most <paramref name="max"/>, absent unless given.</summary>
    public static Option<double?> OptionalSeconds(string name, string helpName, string description, double max) =>
        OptionalAmount(name, helpName, description, max, "seconds");

    /// <summary>A number of hours above 0, at most <paramref name="max"/>, absent unless given.</summary>
    public static Option<double?> OptionalHours(string name, string helpName, string description, double max) =>
        OptionalAmount(name, helpName, description, max, "hours");

    /// <summary>A number of minutes above 0, at most <paramref name="max"/>, absent unless given.</summary>
    public static Option<double?> OptionalMinutes(string name, string helpName, string description, double max) =>
        OptionalAmount(name, helpName, description, max, "minutes");

    /// <summary>A factor above 0, at most <paramref name="max"/>, absent unless given.</summary>
    public static Option<double?> OptionalFactor(string name, string helpName, string description, double max) =>
        OptionalAmount(name, helpName, description, max, "times");

    private static Option<double?> OptionalAmount(string name, string helpName, string description, double max, string unit) =>
        new(name)
        {
            HelpName = helpName,
            Description = $"{description} (above 0, at most {max.ToString(CultureInfo.InvariantCulture)})",
            CustomParser = r =>
            {
                var token = Single(r);
                if (token is null) return null;
                if (double.TryParse(token, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
                    && value > 0 && value <= max)
                    return value;
                r.AddError($"{OptionName(r)} takes a number of {unit} above 0, at most {max.ToString(CultureInfo.InvariantCulture)}, not \"{token}\"");
                return null;
            },
        };

    /// <summary>A non-empty text, absent unless given.</summary>
    public static Option<string?> Text(string name, string helpName, string description) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r =>
            {
                var token = Single(r);
                // A missing token is null here and already has its error from Single, so the
                // pattern matches only an empty string and one mistake gives one complaint.
                if (token is { Length: 0 }) r.AddError($"{OptionName(r)} needs a value, not an empty one");
                return token;
            },
        };

    /// <summary>One of a few words, with a default.</summary>
    public static Option<string> OneOf(string name, string description, string defaultValue, params string[] words) =>
        new(name)
        {
            HelpName = string.Join('|', words),
            Description = description,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => ParseWord(r, words) ?? defaultValue,
        };

    /// <summary>One of a few words, absent unless given.</summary>
    public static Option<string?> OptionalOneOf(string name, string description, params string[] words) =>
        new(name)
        {
            HelpName = string.Join('|', words),
            Description = description,
            CustomParser = r => ParseWord(r, words),
        };

    /// <summary>
    /// Null means that an error has been recorded, either by Single or below.
    /// </summary>
    private static string? ParseWord(ArgumentResult r, string[] words)
    {
        var token = Single(r);
        if (token is null) return null;
        // The match is exact and case-sensitive, so a word in the wrong case is refused and at
        // best comes back as a suggestion.
        if (Array.IndexOf(words, token) >= 0) return token;
        var close = Spelling.Closest(token, words);
        // Three words a, b, c read "a, b or c"; a single word is handled apart because there is
        // nothing to put before the "or". The list must hold at least one word.
        string allowed = words.Length == 1 ? words[0] : $"{string.Join(", ", words[..^1])} or {words[^1]}";
        r.AddError($"{OptionName(r)} takes {allowed}, not \"{token}\"" + (close is null ? "" : $"; did you mean {close}?"));
        return null;
    }

    /// <summary>The value of <paramref name="option"/> for a validator: its default when it was not given, and also
    /// when its own parse failed (that was reported already, and reading such a value throws).</summary>
    public static T? Parsed<T>(CommandResult result, Option<T> option)
    {
        try
        {
            return result.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            // the library's way of saying the value did not convert; its own error names it
            return default;
        }
    }

    /// <summary>
    /// A variable set to an empty string counts as not set, so callers have only null to test for.
    /// </summary>
    public static string? FromEnvironment(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : null;

    private static int? ParseWhole(ArgumentResult r, int min, int max)
    {
        var token = Single(r);
        if (token is null) return null;
        // Only a leading sign is allowed besides digits: "-5" parses, while " 5" and "1,000" do
        // not. A number too large for an int fails TryParse and so gets the same message as one
        // outside the limits.
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        r.AddError($"{OptionName(r)} takes a whole number {Range(min, max)}, not \"{token}\"");
        return null;
    }

    /// <summary>
    /// Shared by the help text and the error, so both state the same limits: (1, 8) gives "from 1
    /// to 8" and (0, int.MaxValue) gives "from 0 up". The unbounded pair must be tested first,
    /// since the second case would match it too.
    /// </summary>
    private static string Range(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => "of any size",
        (_, int.MaxValue) => $"from {min.ToString(CultureInfo.InvariantCulture)} up",
        _ => $"from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
    };

    /// <summary>The option's one value; null (with an error) when it has none.</summary>
    private static string? Single(ArgumentResult r)
    {
        if (r.Tokens.Count > 0) return r.Tokens[0].Value;
        r.AddError($"{OptionName(r)} needs a value");
        return null;
    }

    /// <summary>
    /// Names the option as the player knows it; an argument that belongs to no option falls back to
    /// its own name.
    /// </summary>
    private static string OptionName(ArgumentResult r) =>
        r.Parent is OptionResult o ? o.Option.Name : r.Argument.Name;
}
