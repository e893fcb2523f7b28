namespace TK42;

/// <summary>
/// A package manifest: downloadable content as named packages of files with a checksum each. Read from and
/// written to a Bon document ({"packages": {name: {"dlcType", "files": {file: {"crc"}}, "dependences"}}}), so to
/// and from JSON text through the Bon codec. Main thread only.
/// </summary>
public class FileSys
{
    public readonly Dictionary<string, PackageDesc> packages = new();
    /// <summary>Answers of <see cref="GetFileDesc"/>, misses included; never cleared.</summary>
    public Dictionary<string, FileDesc?>? fileIndex;

    /// <summary>
    /// Reads the packages of a manifest document into this one: a package of a name already held is replaced,
    /// others stay; members other than "packages" are ignored. A package entry that is not a document fails the
    /// read with a <see cref="BonException"/>, keeping the packages read before it.
    /// </summary>
    public void FromJson(BonDocument json)
    {
        foreach (var e in json)
        {
            if (e.name != "packages") continue;
            foreach (var p in Document(e.value, "\"packages\""))
            {
                var pkg = new PackageDesc(p.name!);
                packages[p.name!] = pkg;
                pkg.FromJson(Document(p.value, $"package \"{p.name}\""));
            }
        }
    }

    public BonDocument ToJson()
    {
        var ps = new BonDocument();
        foreach (var (name, pkg) in packages) ps[name] = pkg.ToJson();
        var d = new BonDocument();
        d["packages"] = ps;
        return d;
    }

    /// <summary>
    /// The entry of the file named <paramref name="resName"/> in the first package (in the manifest's order) that
    /// has one, or null. The answer is remembered, a miss too, and a later <see cref="FromJson"/> does not change it.
    /// </summary>
    public FileDesc? GetFileDesc(string resName)
    {
        fileIndex ??= new Dictionary<string, FileDesc?>();
        if (fileIndex.TryGetValue(resName, out var known)) return known;
        FileDesc? found = null;
        foreach (var pkg in packages.Values)
            if (pkg.files.TryGetValue(resName, out found)) break;
        fileIndex[resName] = found;
        return found;
    }

    /// <summary>
    /// The names of this manifest's packages that must be fetched again to match <paramref name="other"/>: missing
    /// there, holding another number of files, or with a file missing or of another checksum. Packages only the
    /// other has are not named; kinds and dependencies are not compared.
    /// </summary>
    public HashSet<string> GetDiff(FileSys other)
    {
        var diff = new HashSet<string>();
        foreach (var (name, pkg) in packages)
        {
            if (!other.packages.TryGetValue(name, out var theirs) || theirs.files.Count != pkg.files.Count)
            {
                diff.Add(name);
                continue;
            }
            foreach (var (fileName, file) in pkg.files)
            {
                if (!theirs.files.TryGetValue(fileName, out var f) || f.crc != file.crc)
                {
                    diff.Add(name);
                    break;
                }
            }
        }
        return diff;
    }

    internal static BonDocument Document(BonValue value, string what) =>
        value.AsBonDocument ?? throw new BonException(what + " is not a document");
}
