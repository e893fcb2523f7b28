using System.Buffers;
using System.Globalization;
using System.Text;

namespace TK42;

/// <summary>
/// Writes compact JSON in the save file's exact form to a stream, through one pooled buffer.
/// Utf8JsonWriter cannot be used here: its encoders escape characters the save text keeps as they are
/// (characters outside the BMP, in names too), and it writes 1.0f as "1".
/// Strings escape quotes, backslashes and control characters only; floats and doubles use the shortest
/// text that reads back to the same value, always with a decimal point or an exponent.
/// </summary>
internal sealed class JsonOut : IDisposable
{
    private const int ChunkSize = 16 * 1024;

    private readonly Stream _sink;
    private byte[] _buf;
    private int _pos;
    // True right after a complete value: the next member or array element needs a comma.
    private bool _afterValue;

    public JsonOut(Stream sink)
    {
        _sink = sink;
        _buf = ArrayPool<byte>.Shared.Rent(ChunkSize);
    }

    public void Flush()
    {
        if (_pos > 0) _sink.Write(_buf, 0, _pos);
        _pos = 0;
    }

    public void Dispose()
    {
        var b = _buf;
        _buf = [];
        if (b.Length > 0) ArrayPool<byte>.Shared.Return(b);
    }

    private Span<byte> Room(int n)
    {
        if (_pos + n > _buf.Length)
        {
            Flush();
            if (n > _buf.Length)
            {
                ArrayPool<byte>.Shared.Return(_buf);
                _buf = ArrayPool<byte>.Shared.Rent(n);
            }
        }
        return _buf.AsSpan(_pos);
    }

    private void Byte(byte b)
    {
        Room(1)[0] = b;
        _pos++;
    }

    private void BeforeValue()
    {
        if (_afterValue) Byte((byte)',');
    }

    public void BeginObject() { BeforeValue(); Byte((byte)'{'); _afterValue = false; }
    public void EndObject() { Byte((byte)'}'); _afterValue = true; }
    public void BeginArray() { BeforeValue(); Byte((byte)'['); _afterValue = false; }
    public void EndArray() { Byte((byte)']'); _afterValue = true; }

    /// <summary>A member name that needs no escaping (the records' field names).</summary>
    public void Name(ReadOnlySpan<byte> asciiName)
    {
        BeforeValue();
        var s = Room(asciiName.Length + 3);
        s[0] = (byte)'"';
        asciiName.CopyTo(s[1..]);
        s[asciiName.Length + 1] = (byte)'"';
        s[asciiName.Length + 2] = (byte)':';
        _pos += asciiName.Length + 3;
        _afterValue = false;
    }

    public void Name(int key)
    {
        BeforeValue();
        var s = Room(16);
        s[0] = (byte)'"';
        key.TryFormat(s[1..], out int n, default, CultureInfo.InvariantCulture);
        s[n + 1] = (byte)'"';
        s[n + 2] = (byte)':';
        _pos += n + 3;
        _afterValue = false;
    }

    public void Name(string key)
    {
        String(key);
        Byte((byte)':');
        _afterValue = false;
    }

    public void Null()
    {
        BeforeValue();
        "null"u8.CopyTo(Room(4));
        _pos += 4;
        _afterValue = true;
    }

    public void Bool(bool v)
    {
        BeforeValue();
        var t = v ? "true"u8 : "false"u8;
        t.CopyTo(Room(t.Length));
        _pos += t.Length;
        _afterValue = true;
    }

    public void Int(int v)
    {
        BeforeValue();
        v.TryFormat(Room(11), out int n, default, CultureInfo.InvariantCulture);
        _pos += n;
        _afterValue = true;
    }

    public void Float(float v)
    {
        BeforeValue();
        var s = Room(32);
        int n;
        if (!float.IsFinite(v)) n = 0;
        else v.TryFormat(s, out n, "R", CultureInfo.InvariantCulture);
        _pos += n;
        EnsureDecimal(s[..n]);
        _afterValue = true;
    }

    public void Double(double v)
    {
        BeforeValue();
        var s = Room(40);
        int n;
        if (!double.IsFinite(v)) n = 0;
        else v.TryFormat(s, out n, "R", CultureInfo.InvariantCulture);
        _pos += n;
        EnsureDecimal(s[..n]);
        _afterValue = true;
    }

    // JSON has no NaN or infinity; such a value (always a fault elsewhere) is written as 0.0 so the save stays readable.
    private void EnsureDecimal(ReadOnlySpan<byte> written)
    {
        if (written.IsEmpty) { "0.0"u8.CopyTo(Room(3)); _pos += 3; return; }
        if (written.IndexOfAny((byte)'.', (byte)'E', (byte)'e') >= 0) return;
        ".0"u8.CopyTo(Room(2));
        _pos += 2;
    }

    public void String(string? v)
    {
        if (v is null) { Null(); return; }
        BeforeValue();
        Byte((byte)'"');
        int start = 0;
        for (int i = 0; i < v.Length; i++)
        {
            char c = v[i];
            if (c >= 0x20 && c != '"' && c != '\\' && !(c >= 0x7F && c <= 0x9F)) continue;
            Utf8(v.AsSpan(start, i - start));
            Escape(c);
            start = i + 1;
        }
        Utf8(v.AsSpan(start));
        Byte((byte)'"');
        _afterValue = true;
    }

    private void Utf8(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        // A lone surrogate becomes U+FFFD here, which keeps the file valid UTF-8.
        // Room may flush and reset _pos, so take the span before reading _pos.
        var dest = Room(chars.Length * 3);
        int n = Encoding.UTF8.GetBytes(chars, dest);
        _pos += n;
    }

    private void Escape(char c)
    {
        var s = Room(6);
        s[0] = (byte)'\\';
        byte shortForm = c switch
        {
            '"' => (byte)'"',
            '\\' => (byte)'\\',
            '\b' => (byte)'b',
            '\f' => (byte)'f',
            '\n' => (byte)'n',
            '\r' => (byte)'r',
            '\t' => (byte)'t',
            _ => 0,
        };
        if (shortForm != 0)
        {
            s[1] = shortForm;
            _pos += 2;
            return;
        }
        s[1] = (byte)'u';
        ((int)c).TryFormat(s[2..], out _, "x4", CultureInfo.InvariantCulture);
        _pos += 6;
    }

    // Containers of plain values, written the same way wherever they appear.

    public void IntDict(Dictionary<int, int>? d)
    {
        if (d is null) { Null(); return; }
        BeginObject();
        foreach (var (k, v) in d) { Name(k); Int(v); }
        EndObject();
    }

    public void IntDict(Dictionary<int, float>? d)
    {
        if (d is null) { Null(); return; }
        BeginObject();
        foreach (var (k, v) in d) { Name(k); Float(v); }
        EndObject();
    }

    public void IntDict(Dictionary<int, double>? d)
    {
        if (d is null) { Null(); return; }
        BeginObject();
        foreach (var (k, v) in d) { Name(k); Double(v); }
        EndObject();
    }

    public void IntDict(Dictionary<int, string>? d)
    {
        if (d is null) { Null(); return; }
        BeginObject();
        foreach (var (k, v) in d) { Name(k); String(v); }
        EndObject();
    }

    public void StringDict(Dictionary<string, int>? d)
    {
        if (d is null) { Null(); return; }
        BeginObject();
        foreach (var (k, v) in d) { Name(k); Int(v); }
        EndObject();
    }

    public void IntList(List<int>? l)
    {
        if (l is null) { Null(); return; }
        BeginArray();
        foreach (var v in l) Int(v);
        EndArray();
    }

    public void IntArray(int[]? a)
    {
        if (a is null) { Null(); return; }
        BeginArray();
        foreach (var v in a) Int(v);
        EndArray();
    }

    public void List<T>(IReadOnlyList<T?>? l, Action<JsonOut, T> write) where T : class
    {
        if (l is null) { Null(); return; }
        BeginArray();
        for (int i = 0; i < l.Count; i++)
        {
            var v = l[i];
            if (v is null) Null();
            else write(this, v);
        }
        EndArray();
    }
}
