namespace TK42;

/// <summary>The shared table of <see cref="UnitArmatures"/> as its file holds it.</summary>
internal sealed class UnitArmatureTable
{
    public const string ResourceName = "UnitArmatures.json";

    /// <summary>What the file is for; not read.</summary>
    public string? about;
    /// <summary>The mark a skin name may carry that its looks are not named after.</summary>
    public string? showcaseMark;
    /// <summary>Job (a <see cref="TK42.SD.职业"/> value) to the armature that draws it.</summary>
    public Dictionary<int, string>? jobs;
}
