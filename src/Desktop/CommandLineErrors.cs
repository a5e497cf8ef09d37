/*
 * Reduces a failed parse to one message by trying causes in a fixed order: an unmatched token, an
 * option without its value, a repeated option, then the library's first error. The first hit
 * returns, so reordering the checks changes what the player reads.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Stackshot.Desktop;

/// <summary>Turns a failed parse into the one line the player sees.</summary>
internal static class CommandLineErrors
{
    /// <summary>
    /// Needs a parse that failed: with no unmatched token and no error, the final index throws.
    /// </summary>
    public static string Describe(ParseResult parse)
    {
        if (parse.UnmatchedTokens.Count > 0)
        {
            string token = parse.UnmatchedTokens[0];
            // after "--" nothing is an option any more, however much it looks like one
            if (token.StartsWith('-') && AfterDoubleDash(parse, token))
                return $"unknown word \"{token}\": everything after \"--\" is a word, not an option; leave out the \"--\"";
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
        foreach (var e in parse.Errors)
            if (e.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } o)
                return $"{o.Option.Name} needs a value";
        // The count is of the option's name as typed, so "--x 1 --x 2" gives 2; options that take
        // several values are passed over.
        foreach (var e in parse.Errors)
            if (e.SymbolResult is OptionResult { IdentifierTokenCount: > 1 } o && o.Option.Arity.MaximumNumberOfValues == 1)
                return $"{o.Option.Name} is given {o.IdentifierTokenCount} times; give it once";
        return parse.Errors[0].Message;
    }

    /// <summary>
    /// The unmatched token is bare text without a position, so the tokens are walked in order: "--
    /// --x" gives true, "--x" alone false.
    /// </summary>
    private static bool AfterDoubleDash(ParseResult parse, string token)
    {
        bool after = false;
        foreach (var t in parse.Tokens)
        {
            if (t.Type == TokenType.DoubleDash) after = true;
            else if (after && t.Value == token) return true;
        }
        return false;
    }
}
