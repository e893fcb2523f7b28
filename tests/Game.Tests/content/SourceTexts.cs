using System.Text;

namespace Game.Tests.content;

/// <summary>
/// Finds the string literals of C# source text, with the call each one is an argument of, so that the texts the
/// game shows can be checked against the language tables. Comments and character literals are skipped;
/// regular, verbatim, raw and interpolated strings are read (an interpolated string's holes are skipped).
/// </summary>
public static class SourceTexts
{
    /// <param name="Call">The innermost call the literal is an argument of, e.g. "Lng.GetText"; null outside calls.</param>
    /// <param name="InLog">The literal is (part of) an argument of a log call or an exception constructor.</param>
    public sealed record Literal(string File, int Line, string Value, bool Interpolated, string? Call, bool InLog);

    public static List<Literal> Scan(string file, string code)
    {
        var result = new List<Literal>();
        var calls = new List<string>();
        var line = 1;
        var i = 0;
        while (i < code.Length)
        {
            var c = code[i];
            if (c == '\n') { line++; i++; continue; }
            if (c == '/' && Next(code, i) == '/')
            {
                while (i < code.Length && code[i] != '\n') i++;
                continue;
            }
            if (c == '/' && Next(code, i) == '*')
            {
                i += 2;
                while (i < code.Length && !(code[i] == '*' && Next(code, i) == '/')) { if (code[i] == '\n') line++; i++; }
                i += 2;
                continue;
            }
            if (c == '\'')
            {
                i++;
                while (i < code.Length && code[i] != '\'') i += code[i] == '\\' ? 2 : 1;
                i++;
                continue;
            }
            if (c == '"' || (c is '$' or '@' && StartsString(code, i)))
            {
                var startLine = line;
                var (value, interpolated, end) = ReadString(code, i, ref line);
                var call = calls.Count > 0 ? calls[^1] : null;
                result.Add(new Literal(file, startLine, value, interpolated, call, calls.Any(IsLogCall)));
                i = end;
                continue;
            }
            if (c == '(') { calls.Add(NameBefore(code, i)); i++; continue; }
            if (c == ')') { if (calls.Count > 0) calls.RemoveAt(calls.Count - 1); i++; continue; }
            if (IsIdentifierChar(c))
            {
                // Skip a whole identifier, so that the '@' of @identifier or a '$' inside one is not misread.
                while (i < code.Length && IsIdentifierChar(code[i])) i++;
                continue;
            }
            i++;
        }
        return result;
    }

    /// <summary>A call whose arguments only reach the log or an exception message, never the screen.</summary>
    public static bool IsLogCall(string name) =>
        name is "Log.Info" or "Log.Warning" or "Log.Error" or "GameDebug.Trace" ||
        name.EndsWith(".Log.Info", StringComparison.Ordinal) || name.EndsWith(".Log.Warning", StringComparison.Ordinal) ||
        name.EndsWith(".Log.Error", StringComparison.Ordinal) || name.EndsWith("Exception", StringComparison.Ordinal);

    private static char Next(string s, int i) => i + 1 < s.Length ? s[i + 1] : '\0';

    private static bool IsIdentifierChar(char c) => char.IsLetterOrDigit(c) || c == '_';

    private static bool StartsString(string s, int i)
    {
        while (i < s.Length && s[i] is '$' or '@') i++;
        return i < s.Length && s[i] == '"';
    }

    // The qualified name before an opening parenthesis, e.g. "Lng.GetText" or "new StaticDataException".
    private static string NameBefore(string s, int open)
    {
        var j = open - 1;
        while (j >= 0 && char.IsWhiteSpace(s[j])) j--;
        var end = j + 1;
        while (j >= 0 && (IsIdentifierChar(s[j]) || s[j] == '.')) j--;
        // Generic arguments: Foo<T>( takes the name before '<'.
        return s[(j + 1)..end];
    }

    private static (string value, bool interpolated, int end) ReadString(string s, int i, ref int line)
    {
        var dollars = 0;
        var verbatim = false;
        while (s[i] is '$' or '@')
        {
            if (s[i] == '$') dollars++; else verbatim = true;
            i++;
        }
        var quotes = 0;
        while (i + quotes < s.Length && s[i + quotes] == '"') quotes++;
        var sb = new StringBuilder();

        if (quotes >= 3)
        {
            // Raw string: ends at the next run of as many quotes.
            var j = i + quotes;
            while (j < s.Length && !(s[j] == '"' && RunOf(s, j) >= quotes)) { if (s[j] == '\n') line++; sb.Append(s[j]); j++; }
            return (TrimRaw(sb.ToString()), dollars > 0, j + quotes);
        }
        if (quotes == 2 && !verbatim && dollars == 0) return ("", false, i + 2);

        var k = i + 1;
        while (k < s.Length)
        {
            var c = s[k];
            if (c == '\n') line++;
            if (verbatim && c == '"')
            {
                if (Next(s, k) == '"') { sb.Append('"'); k += 2; continue; }
                return (sb.ToString(), dollars > 0, k + 1);
            }
            if (!verbatim && c == '"') return (sb.ToString(), dollars > 0, k + 1);
            if (!verbatim && c == '\\') { k = Escape(s, k, sb); continue; }
            if (dollars > 0 && c == '{')
            {
                if (Next(s, k) == '{') { sb.Append('{'); k += 2; continue; }
                k = SkipHole(s, k, ref line);
                sb.Append("{}");
                continue;
            }
            if (dollars > 0 && c == '}' && Next(s, k) == '}') { sb.Append('}'); k += 2; continue; }
            sb.Append(c);
            k++;
        }
        return (sb.ToString(), dollars > 0, k);
    }

    private static int RunOf(string s, int j)
    {
        var n = 0;
        while (j + n < s.Length && s[j + n] == '"') n++;
        return n;
    }

    private static string TrimRaw(string body)
    {
        // A multi-line raw string starts after its first line break and ends before the last one.
        if (!body.Contains('\n')) return body;
        var lines = body.Split('\n');
        var indent = lines[^1];
        return string.Join("\n", lines[1..^1].Select(l => l.StartsWith(indent, StringComparison.Ordinal) ? l[indent.Length..] : l)).TrimEnd('\r');
    }

    private static int SkipHole(string s, int k, ref int line)
    {
        var depth = 0;
        while (k < s.Length)
        {
            var c = s[k];
            if (c == '\n') line++;
            if (c == '{') depth++;
            else if (c == '}' && --depth == 0) return k + 1;
            else if (c == '"' || (c is '$' or '@' && StartsString(s, k)))
            {
                var (_, _, end) = ReadString(s, k, ref line);
                k = end;
                continue;
            }
            else if (c == '\'')
            {
                k++;
                while (k < s.Length && s[k] != '\'') k += s[k] == '\\' ? 2 : 1;
            }
            k++;
        }
        return k;
    }

    private static int Escape(string s, int k, StringBuilder sb)
    {
        var e = Next(s, k);
        switch (e)
        {
            case 'n': sb.Append('\n'); return k + 2;
            case 't': sb.Append('\t'); return k + 2;
            case 'r': sb.Append('\r'); return k + 2;
            case '0': sb.Append('\0'); return k + 2;
            case 'u' when k + 6 <= s.Length && int.TryParse(s.AsSpan(k + 2, 4), System.Globalization.NumberStyles.HexNumber, null, out var u):
                sb.Append((char)u); return k + 6;
            default: sb.Append(e); return k + 2;
        }
    }
}
