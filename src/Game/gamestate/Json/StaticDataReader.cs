using System.Text.Json;
using StatueSiege.Engine;
using TK42.SD;

namespace TK42;

/// <summary>
/// Reads the static data set from its JSON text (<see cref="RecordReader"/>). Members name fields exactly; a missing
/// member leaves the field's default, an unknown member is ignored, an integer reads into a float field. Anything
/// else that does not fit is a fault of the shipped data: it is logged and thrown as a
/// <see cref="StaticDataException"/> naming the resource and the position, and no partly read set is ever returned.
/// </summary>
public static class StaticDataReader
{
    /// <summary>The Chinese set.</summary>
    public const string ResourceCn = "Data/SD_AllSeeds";

    /// <summary>The English set.</summary>
    public const string ResourceEn = "Data/SD_AllSeeds_en";

    /// <summary>
    /// Loads and reads a text resource, e.g. <see cref="ResourceCn"/>. A set without its unit table, which every
    /// record and every battle draws on (a damaged file), is thrown like one that cannot be read.
    /// </summary>
    public static SD_AllSeeds Load(string resourcePath)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        if (asset is null) throw Logged(new StaticDataException(resourcePath, "resource not found"));
        var seeds = Parse(asset.Bytes, resourcePath);
        if (seeds.units is null) throw Logged(new StaticDataException(resourcePath, "the table \"units\" is missing"));
        return seeds;
    }

    public static SD_AllSeeds Parse(string json, string resource) => Parse(System.Text.Encoding.UTF8.GetBytes(json), resource);

    /// <param name="utf8">The text, with or without a byte-order mark.</param>
    /// <param name="resource">Named in the error message.</param>
    public static SD_AllSeeds Parse(ReadOnlySpan<byte> utf8, string resource)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            var seeds = RecordReader.Read<SD_AllSeeds>(utf8, RecordReader.StaticData);
            SortRanks(seeds);
            return seeds;
        }
        catch (Exception e) when (e is JsonException or JsonShapeException)
        {
            var (line, pos, message) = JsonPosition.Of(e, utf8);
            throw Logged(new StaticDataException(resource, message, line, pos, e));
        }
    }

    // Rank look-ups walk the table in key order; keep the table itself in that order too, so that walking it
    // directly gives ascending ranks whatever order the file lists them in.
    private static void SortRanks(SD_AllSeeds seeds)
    {
        if (seeds.mactchLevel is not { Count: > 1 } ranks) return;
        var sorted = new Dictionary<int, SD_MatchLevel>(ranks.Count);
        foreach (var key in ranks.Keys.Order()) sorted[key] = ranks[key];
        seeds.mactchLevel = sorted;
    }

    private static StaticDataException Logged(StaticDataException e)
    {
        Log.Error("static data unreadable: " + e.Message);
        return e;
    }
}
