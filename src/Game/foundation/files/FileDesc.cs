namespace TK42;

/// <summary>One file of a package: its name (its key in the package) and its checksum.</summary>
public class FileDesc
{
    public PackageDesc pak;
    public string name;
    public int crc;

    public FileDesc(PackageDesc pak, string name)
    {
        this.pak = pak;
        this.name = name;
    }

    /// <summary>Reads "crc"; other members are ignored.</summary>
    public void FromJson(BonDocument json)
    {
        foreach (var e in json)
            if (e.name == "crc") crc = e.value.AsInt;
    }

    public BonDocument ToJson()
    {
        var d = new BonDocument();
        d["crc"] = crc;
        return d;
    }
}
