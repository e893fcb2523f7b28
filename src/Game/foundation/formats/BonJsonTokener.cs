/*
 * Walks a copy of the JSON characters with one cursor, myIndex, that the reading methods share.
 * NextValue picks a reader by the first character that is not white space; NextArray and
 * NextDocument call NextValue again for their contents, and Nested counts the containers open at
 * that moment. NextToken consumes the character it returns, so the number, word and array readers
 * step back by one before reading it again. NextValue stops right after its value and leaves the
 * rest of the text to the caller.
 */
using System.Globalization;
using System.Text;

/// <summary>
/// Reads JSON text into Bon values. Lenient where old files need it (a trailing comma, a leading "+", raw
/// control characters inside texts) and strict elsewhere: a number may not end the text, and numbers are
/// 32-bit integers, then 64-bit integers, else doubles (never floats).
/// Every failure is a <see cref="BonException"/> whose message names the failure, the position and the text.
/// </summary>
public sealed class BonJsonTokener
{
    private const NumberStyles IntegerText = NumberStyles.AllowLeadingSign;
    private const NumberStyles DoubleText = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private static readonly char[] doubleTip = ['.', 'e', 'E'];

    private readonly char[] mySource;
    private int myIndex;
    private int depth;

    public BonJsonTokener(string json)
    {
        mySource = json.ToCharArray();
    }

    /// <summary>
    /// White space counts as text too: this can be true with only blanks left, and NextValue then
    /// throws.
    /// </summary>
    public bool More() => myIndex < mySource.Length;

    public bool IsIndexInBounds(int idx) => idx < mySource.Length;

    public BonValue NextValue()
    {
        char c = NextToken();
        switch (c)
        {
            case '"': return NextString();
            case '[': return Nested(NextArray);
            case '{': return Nested(NextDocument);
            case 't':
            case 'f': return NextBoolean();
            case 'n': return NextNull();
            case '+':
            case '-':
            case '.':
                return NextNumber();
            default:
                if (c >= '0' && c <= '9') return NextNumber();
                throw SyntaxError("Unkown Token");
        }
    }

    /// <summary>
    /// Refuses a container once MaxDepth are open, so deep nesting ends in a BonException and not
    /// in an exhausted stack. The finally block restores the count even when the read throws.
    /// </summary>
    private BonValue Nested(Func<BonValue> read)
    {
        if (depth >= FormatLimits.MaxDepth) throw SyntaxError("Nesting too deep");
        depth++;
        try { return read(); }
        finally { depth--; }
    }

    /// <summary>
    /// Running out of text throws here, so the loops above it need no end check: an unclosed string
    /// or array ends as a bounds error.
    /// </summary>
    private char Next()
    {
        if (myIndex >= mySource.Length) throw SyntaxError("bounds error");
        return mySource[myIndex++];
    }

    private char NextToken()
    {
        while (true)
        {
            char c = Next();
            if (c is '\t' or '\n' or '\r' or ' ') continue;
            if (c == '\0') throw SyntaxError("bounds error");
            return c;
        }
    }

    private BonValue NextNumber()
    {
        // Steps back onto the first character, which NextToken has already consumed, so that a
        // sign or leading point is part of the text.
        int start = --myIndex;
        char c;
        // Gathers number characters in any order; a text such as 1-2 gets through the loop and is
        // refused by the parsing below.
        do c = Next();
        while (c is >= '0' and <= '9' or '+' or '-' or '.' or 'e' or 'E');
        // Gives back the character that ended the number, since the container reader still needs
        // that comma or bracket.
        myIndex--;
        string text = new(mySource, start, myIndex - start);
        // A point or an exponent makes the number a double even if it is whole: 1.0 and 1e3 become
        // BonDouble, 5 does not.
        if (text.IndexOfAny(doubleTip) >= 0)
        {
            // A text past the double range would read as an infinity, which no writer can give back: refuse it.
            if (double.TryParse(text, DoubleText, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)) return new BonDouble(d);
            throw SyntaxError("Cast Double error");
        }
        // The narrowest fit wins: 2147483647 becomes a BonInt, 2147483648 a BonLong, and
        // 9223372036854775808 fits neither and throws.
        if (int.TryParse(text, IntegerText, CultureInfo.InvariantCulture, out int i)) return new BonInt(i);
        if (long.TryParse(text, IntegerText, CultureInfo.InvariantCulture, out long l)) return new BonLong(l);
        throw SyntaxError("Cast Int32 error");
    }

    private BonString NextString() => new(GetNextString());

    /// <summary>The text of a quoted string, from after its opening quote through its closing one.</summary>
    private string GetNextString()
    {
        var sb = new StringBuilder();
        while (true)
        {
            char c = Next();
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            c = Next();
            switch (c)
            {
                case '"':
                case '/':
                case '\\': sb.Append(c); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // Each escape gives one UTF-16 unit, so a character outside the basic plane is
                    // written as two escapes whose halves join up in the builder.
                    char c1 = Next(), c2 = Next(), c3 = Next(), c4 = Next();
                    sb.Append((char)ParseUnicode(c1, c2, c3, c4));
                    break;
                default: break; // an unknown escape drops both characters
            }
        }
    }

    /// <summary>
    /// A character that is not a hex digit counts as 0 and does not fail the read.
    /// </summary>
    private static uint ParseSingleChar(char c1, uint multipliyer)
    {
        uint digit = c1 switch
        {
            >= '0' and <= '9' => (uint)(c1 - '0'),
            >= 'A' and <= 'F' => (uint)(c1 - 'A' + 10),
            >= 'a' and <= 'f' => (uint)(c1 - 'a' + 10),
            _ => 0,
        };
        return digit * multipliyer;
    }

    /// <summary>
    /// Weighs the four digits by 4096, 256, 16 and 1: 0041 gives 4 * 16 + 1 = 65, the letter A.
    /// </summary>
    private static uint ParseUnicode(char c1, char c2, char c3, char c4) =>
        ParseSingleChar(c1, 0x1000) + ParseSingleChar(c2, 0x100) + ParseSingleChar(c3, 0x10) + ParseSingleChar(c4, 1);

    private BonBoolean NextBoolean()
    {
        int start = --myIndex;
        string word = mySource[start] == 'f' ? "false" : "true";
        if (!Matches(start, word))
        {
            // Moves past the first letter so that the position in the message is the one after it.
            myIndex = start + 1;
            throw SyntaxError(word == "false" ? "Cast false error" : "Cast true error");
        }
        myIndex = start + word.Length;
        return new BonBoolean(word == "true");
    }

    private BonNull NextNull()
    {
        int start = --myIndex;
        if (!Matches(start, "null")) throw SyntaxError("Cast null error");
        myIndex = start + 4;
        return BonNull.value;
    }

    /// <summary>
    /// The length is tested first because AsSpan throws past the end. What follows the word is not
    /// checked here: in [truex] it is the array reader that fails, on the x.
    /// </summary>
    private bool Matches(int start, string word) =>
        start + word.Length <= mySource.Length && mySource.AsSpan(start, word.Length).SequenceEqual(word);

    private BonArray NextArray()
    {
        var array = new BonArray();
        while (true)
        {
            // Testing for the bracket before each element covers both the empty array and a
            // trailing comma; any other character is put back for NextValue.
            if (NextToken() == ']') return array;
            myIndex--;
            array.Add(NextValue());
            char c = NextToken();
            if (c == ',') continue;
            if (c == ']') return array;
            throw SyntaxError("Array error");
        }
    }

    private BonDocument NextDocument()
    {
        var doc = new BonDocument();
        while (true)
        {
            // The closing brace is accepted here for an empty document or after a trailing comma;
            // otherwise a quoted name must follow.
            char c = NextToken();
            if (c == '}') return doc;
            if (c != '"') throw SyntaxError("Document error");
            string name = GetNextString();
            if (NextToken() != ':') throw SyntaxError("Document error");
            doc[name] = NextValue();
            c = NextToken();
            if (c == ',') continue;
            if (c == '}') return doc;
            // NextToken has consumed the offending character, so the excerpt starts one back and
            // is cut to at most 11 characters or the end of the text.
            int from = myIndex - 1;
            throw SyntaxError("Document error token [" + new string(mySource, from, Math.Min(11, mySource.Length - from)) + "]");
        }
    }

    private BonException SyntaxError(string message) => new(message + ToString());

    /// <summary>The position suffix of every failure message: the position, then the whole text.</summary>
    public override string ToString() => " at owner " + myIndex + "\n" + new string(mySource);
}
