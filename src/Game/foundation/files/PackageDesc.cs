namespace TK42;

/// <summary>One package of a manifest: its kind, its files by name and the names of the packages it needs.</summary>
public class PackageDesc
{
    public string name;
    public DLCType dlcType;
    public readonly Dictionary<string, FileDesc> files = new();
    /// <summary>Null when the document has no dependency array.</summary>
    public string?[]? dependences;

    public PackageDesc(string name) { this.name = name; }

    /// <summary>
    /// Reads "dlcType" (any number), "files" and "dependences"; other members are ignored. A "files" or file entry
    /// that is not a document, or "dependences" that is not an array, fails the read with a
    /// <see cref="BonException"/>, keeping what was read before it.
    /// </summary>
    public void FromJson(BonDocument json)
    {
        foreach (var e in json)
        {
            if (e.name is null) continue;
            switch (e.name)
            {
                case "dlcType":
                    dlcType = (DLCType)e.value.AsInt;
                    break;
                case "files":
                    foreach (var f in FileSys.Document(e.value, $"package \"{name}\": \"files\""))
                    {
                        var file = new FileDesc(this, f.name!);
                        files[f.name!] = file;
                        file.FromJson(FileSys.Document(f.value, $"package \"{name}\": file \"{f.name}\""));
                    }
                    break;
                case "dependences":
                    var list = e.value.AsBonArray ?? throw new BonException($"package \"{name}\": \"dependences\" is not an array");
                    dependences = new string?[list.Count];
                    for (int i = 0; i < list.Count; i++) dependences[i] = list[i].AsString;
                    break;
            }
        }
    }

    public BonDocument ToJson()
    {
        var d = new BonDocument();
        d["dlcType"] = (int)dlcType;
        var fs = new BonDocument();
        foreach (var (fileName, file) in files) fs[fileName] = file.ToJson();
        d["files"] = fs;
        if (dependences is not null)
        {
            var a = new BonArray();
            foreach (var dep in dependences) a.Add(dep);
            d["dependences"] = a;
        }
        return d;
    }
}
