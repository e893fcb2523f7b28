using StatueSiege.Engine;

namespace TK42;

/// <summary>The melee rows of one side: four rows, index 0 of a row its front column.</summary>
public class GFormation : ICloneField
{
    /// <summary>The order in which rows are filled: row 2 first, then 1, 3, 0.</summary>
    public static readonly int[] FList = [2, 1, 3, 0];

    public List<GUnit>[] map = [new(), new(), new(), new()];

    /// <summary>
    /// Puts a melee unit into the row with the fewest members, rows taken in <see cref="FList"/> order and the first met
    /// winning a tie. A giant goes to the front of its row, any other unit to the back.
    /// </summary>
    public void AddUnit(GUnit unit)
    {
        int best = FList[0];
        for (int i = 1; i < FList.Length; i++)
            if (map[FList[i]].Count < map[best].Count) best = FList[i];
        if (unit is GGaint) map[best].Insert(0, unit);
        else map[best].Add(unit);
    }

    /// <summary>Takes the unit out of every row.</summary>
    public void RemoveUnit(GUnit unit)
    {
        for (int r = 0; r < map.Length; r++) map[r].Remove(unit);
    }

    /// <summary>Numbers every member: its column and its row.</summary>
    public void UpdateFPos()
    {
        for (int r = 0; r < map.Length; r++)
        {
            var row = map[r];
            for (int j = 0; j < row.Count; j++) row[j].formationPos = new Vector2Int(j, r);
        }
    }

    public bool IsInFormation(GUnit unit)
    {
        for (int r = 0; r < map.Length; r++)
            if (map[r].Contains(unit)) return true;
        return false;
    }

    object ICloneField.CloneFor(CloneMap cloneMap)
    {
        var copy = new GFormation();
        for (int r = 0; r < map.Length; r++)
            foreach (var u in map[r]) copy.map[r].Add(cloneMap.Remap(u)!);
        return copy;
    }
}
