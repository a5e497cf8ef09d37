using System.Text.Json;
using Stackshot.Platform;

namespace Stackshot.Desktop.Text;

/// <summary>
/// The texts of one language other than Chinese, keyed by the Chinese text the game shows. A key may be a template
/// whose placeholders ({0}, {1}…) stand for what the game puts between its fixed words ("关卡 {0}" → "Level {0}"),
/// so a language orders its words its own way; what fills a placeholder carries no Chinese. A text with no Chinese
/// in it (a number, a price) is shown as it is. Looked-up texts are kept, so a text shown every frame is looked up
/// once, and a lookup allocates only the first time a composed text is seen.
/// </summary>
public sealed class TextTable
{
    /// <summary>Where the tables live in the content folder: Texts/LANG.json.</summary>
    public const string Folder = "Texts";

    private const int MaxRemembered = 2048;

    private readonly Dictionary<string, string> _exact = new(StringComparer.Ordinal);
    private readonly List<Template> _templates = [];
    private readonly Dictionary<string, string> _seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public TextTable(IReadOnlyDictionary<string, string> entries)
    {
        foreach (var (key, value) in entries)
        {
            if (key.Contains('{', StringComparison.Ordinal)) _templates.Add(new Template(key, value));
            else _exact[key] = value;
        }
    }

    /// <summary>Texts with Chinese in them that the table has no entry for, each once.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    /// <summary>The table of <paramref name="language"/> from the content folder; null for Chinese, or (with an error
    /// line) when the file is missing or bad, so the game shows its own texts.</summary>
    public static TextTable? Load(string contentRoot, string language)
    {
        if (language == Languages.Chinese) return null;
        string path = Path.Combine(contentRoot, Folder, language + ".json");
        // a language table is content like a configuration, read under the same size cap
        if (!TextFile.TryRead(path, ConfigAsset.MaxFileBytes, out var json, out var problem))
        {
            Log.Error($"{path}: {problem}; the game's own texts are shown");
            return null;
        }
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
            if (entries is not null) return new TextTable(entries);
            Log.Error($"{path}: no texts in it; the game's own texts are shown");
        }
        catch (JsonException e)
        {
            Log.Error($"{path}: {e.Message}; the game's own texts are shown");
        }
        return null;
    }

    /// <summary>The text to show for <paramref name="text"/>: its entry, a template's filled in, or (noted as
    /// missing) the text itself.</summary>
    public string Translate(string text)
    {
        if (!HasChinese(text)) return text;
        if (_exact.TryGetValue(text, out var exact)) return exact;
        if (_seen.TryGetValue(text, out var seen)) return seen;
        string shown = Compose(text);
        if (_seen.Count >= MaxRemembered) _seen.Clear(); // countdowns and counters make new texts for ever
        _seen[text] = shown;
        return shown;
    }

    /// <summary>Whether <paramref name="text"/> has a character of the CJK blocks (which the table must cover).</summary>
    public static bool HasChinese(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= '\u2e80' && c <= '\u9fff' || c >= '\uff00' && c <= '\uffef' || c >= '\u3000' && c <= '\u303f') return true;
        return false;
    }

    private string Compose(string text)
    {
        Span<Range> fills = stackalloc Range[Template.MaxPlaceholders];
        foreach (var template in _templates)
            if (template.Match(text, fills)) return template.Fill(text, fills);
        _missing.Add(text);
        return text;
    }

    /// <summary>A key with placeholders, split into its fixed pieces.</summary>
    private sealed class Template
    {
        public const int MaxPlaceholders = 4;

        // pieces[0] {0} pieces[1] {1} … pieces[n]; order[i] is the number of the i-th placeholder
        private readonly string[] _pieces;
        private readonly int[] _order;
        private readonly string _shown;

        public Template(string key, string shown)
        {
            var pieces = new List<string>();
            var order = new List<int>();
            int at = 0;
            while (true)
            {
                int open = key.IndexOf('{', at);
                int close = open < 0 ? -1 : key.IndexOf('}', open);
                if (close < 0 || !int.TryParse(key.AsSpan(open + 1, close - open - 1), out int n) || n is < 0 or >= MaxPlaceholders)
                {
                    pieces.Add(key[at..]);
                    break;
                }
                pieces.Add(key[at..open]);
                order.Add(n);
                at = close + 1;
            }
            _pieces = [.. pieces];
            _order = [.. order];
            _shown = shown;
        }

        /// <summary>Whether <paramref name="text"/> is this template filled in; the fills, by placeholder number.</summary>
        public bool Match(string text, Span<Range> fills)
        {
            if (_order.Length == 0 || !text.StartsWith(_pieces[0], StringComparison.Ordinal)) return false;
            int at = _pieces[0].Length;
            for (int i = 0; i < _order.Length; i++)
            {
                if (at >= text.Length) return false; // nothing left to fill the placeholder
                string next = _pieces[i + 1];
                bool last = i == _order.Length - 1;
                int end = last ? text.Length - next.Length : text.IndexOf(next, at + 1, StringComparison.Ordinal);
                if (next.Length == 0 && !last) return false; // two placeholders side by side cannot be told apart
                if (end <= at || (last && !text.EndsWith(next, StringComparison.Ordinal))) return false;
                if (HasChinese(text.AsSpan(at, end - at))) return false;
                fills[_order[i]] = at..end;
                at = end + next.Length;
            }
            return at == text.Length;
        }

        public string Fill(string text, ReadOnlySpan<Range> fills)
        {
            string shown = _shown;
            for (int n = 0; n < _order.Length; n++)
                shown = shown.Replace("{" + n + "}", text[fills[n]], StringComparison.Ordinal);
            return shown;
        }
    }
}
