namespace TK42;

/// <summary>MD5 digests as 32 lowercase hexadecimal digits.</summary>
public static class MD5
{
    public const string hex_chr = "0123456789abcdef";

    /// <summary>
    /// The digest of <paramref name="str"/> read as one byte per UTF-16 code unit: the unit's low 8 bits. For ASCII
    /// texts this is the ordinary MD5 of their bytes. It is the disk cache's file-name format, so it stays as it is,
    /// but it is not a digest of the text: texts that differ only in the high bits of a character give the same
    /// digest ("中", U+4E2D, reads as "-", 0x2D; "Ł" as "A"), so two URLs with such characters can share one cache
    /// file; a download that names the MD5 its file must have is never answered with the other URL's copy.
    /// </summary>
    public static string CalcMD5(string str)
    {
        var bytes = new byte[str.Length];
        for (int i = 0; i < str.Length; i++) bytes[i] = (byte)str[i];
        return CalcMD5(bytes);
    }

    /// <summary>The ordinary MD5 digest of <paramref name="data"/>.</summary>
    public static string CalcMD5(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[16];
        System.Security.Cryptography.MD5.HashData(data, digest);
        Span<char> text = stackalloc char[32];
        for (int i = 0; i < 16; i++)
        {
            text[2 * i] = hex_chr[digest[i] >> 4];
            text[2 * i + 1] = hex_chr[digest[i] & 15];
        }
        return new string(text);
    }
}
