using System.Buffers.Binary;
using Xunit;

namespace Game.Tests.content;

/// <summary>
/// Pictures that windows find by a path built from a data row rather than named in the data: a unit's portrait, an
/// item's icon and the three currency icons. A row added without drawing its picture shows up here.
/// </summary>
public class ShippedArtTests
{
    [Fact]
    public void Every_unit_item_and_currency_has_a_picture_at_the_path_windows_build()
    {
        var set = ShippedContent.Cn;
        var wanted = new List<(string path, int? side)>();
        foreach (var id in set.units!.Keys) wanted.Add(($"UI/RoleIcon/icon-{id}", 128));
        foreach (var id in set.items!.Keys) wanted.Add(($"UI/item_{id:00}", null));
        for (int i = 1; i <= 3; i++) wanted.Add(($"UI/icon_{i}", null));

        var wrong = new List<string>();
        foreach (var (path, side) in wanted)
        {
            var file = Path.Combine(ShippedContent.ResourcesRoot, path + ".png");
            if (!File.Exists(file)) { wrong.Add($"{path}: not shipped"); continue; }
            if (PngSize(file) is not var (w, h)) { wrong.Add($"{path}: not a PNG"); continue; }
            if (w != h || (side is { } s && w != s)) wrong.Add($"{path}: {w}x{h}, expected a square{(side is null ? "" : $" of {side} px")}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static (int w, int h)? PngSize(string file)
    {
        // The signature, then the IHDR chunk whose first fields are the width and height.
        var head = new byte[24];
        using (var f = File.OpenRead(file))
            if (f.Read(head, 0, head.Length) < head.Length) return null;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head.AsSpan(0, 8).SequenceEqual(signature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
