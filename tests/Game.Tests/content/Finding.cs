namespace Game.Tests.content;

/// <summary>One fault of the shipped content: the row and field it sits in, and what is wrong with it.</summary>
public sealed record Finding(string Where, string What)
{
    public override string ToString() => $"{Where}: {What}";
}

/// <summary>Collects findings under a common prefix (the file they come from).</summary>
public sealed class Findings
{
    private readonly List<Finding> _list = new();
    private readonly string _prefix;

    public Findings(string prefix = "") => _prefix = prefix;

    public IReadOnlyList<Finding> List => _list;

    public void Add(string where, string what) => _list.Add(new Finding(_prefix + where, what));

    /// <summary>Adds the finding when the condition fails; returns the condition.</summary>
    public bool Check(bool ok, string where, string what)
    {
        if (!ok) Add(where, what);
        return ok;
    }

    public static string Report(IEnumerable<Finding> findings)
    {
        var lines = findings.Select(f => "  " + f).ToList();
        return $"{lines.Count} finding(s):\n" + string.Join("\n", lines);
    }
}
