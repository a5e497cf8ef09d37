/*
 * Picks one message for a failed parse, the most specific first: an unmatched token with a
 * spelling suggestion, then an option typed without its value, then the parser's own first error.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Stackshot.Desktop;

/// <summary>Turns a failed parse into the one line the player sees.</summary>
internal static class CommandLineErrors
{
    public static string Describe(ParseResult parse)
    {
        if (parse.UnmatchedTokens.Count > 0)
        {
            string token = parse.UnmatchedTokens[0];
            var command = parse.CommandResult.Command;
            var names = new List<string>();
            foreach (var o in command.Options)
            {
                // Hidden options stay out of the candidates, so a suggestion does not reveal them.
                if (o.Hidden) continue;
                names.Add(o.Name);
                names.AddRange(o.Aliases);
            }
            foreach (var c in command.Subcommands) names.Add(c.Name);
            string? close = Spelling.Closest(token, names);
            string what = token.StartsWith('-') ? "unknown option" : "unknown word";
            string where = command is RootCommand ? "" : $" for {command.Name}";
            return $"{what} \"{token}\"{where}" + (close is null ? "" : $"; did you mean {close}?");
        }
        // An option with no tokens that is not implicit was typed by the player; implicit ones
        // only stand for defaults.
        foreach (var e in parse.Errors)
            if (e.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } o)
                return $"{o.Option.Name} needs a value";
        // Needs at least one error, so call this only after a parse that failed.
        return parse.Errors[0].Message;
    }
}
