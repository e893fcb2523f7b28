/*
 * Streams each row straight into the save's JSON as one flat object, pairing every name with its
 * value by hand. Reading matches members by name, so a renamed key makes existing saves load that
 * field's default, while reordering the pairs only changes the text.
 */
using TK42.SD;

namespace TK42;

// Writers of the two static-data rows the save file carries (its own unit rows and its ranking copy).
// The member names are the file format.
internal static class SdJson
{
    /// <summary>
    /// Expects a non-null row. Owned units are copies of static rows, so the values written are the
    /// player's own, not the table's.
    /// </summary>
    internal static void Write(JsonOut w, SD_Unit o)
    {
        w.BeginObject();
        w.Name("id"u8); w.Int(o.id);
        w.Name("name"u8); w.String(o.name);
        w.Name("job"u8); w.Int(o.job);
        w.Name("hp"u8); w.Int(o.hp);
        w.Name("atk"u8); w.Int(o.atk);
        w.Name("def"u8); w.Int(o.def);
        w.Name("spd"u8); w.Float(o.spd);
        w.Name("atkSpd"u8); w.Float(o.atkSpd);
        w.Name("scanRange"u8); w.Float(o.scanRange);
        w.Name("cost"u8); w.Int(o.cost);
        w.Name("people"u8); w.Int(o.people);
        w.Name("costTime"u8); w.Float(o.costTime);
        w.Name("sklCD"u8); w.Float(o.sklCD);
        w.Name("atkCD"u8); w.Float(o.atkCD);
        w.Name("dmgRateForStatus"u8); w.Float(o.dmgRateForStatus);
        w.Name("closeAtk"u8); w.Int(o.closeAtk);
        w.Name("equipSklLvUp"u8); w.Int(o.equipSklLvUp);
        w.Name("skinName"u8); w.String(o.skinName);
        w.Name("des"u8); w.String(o.des);
        // Badge conditions of type 4 compare this saved star with their threshold.
        w.Name("star"u8); w.Int(o.star);
        w.Name("baseCry"u8); w.Int(o.baseCry);
        w.Name("baseRmb"u8); w.Int(o.baseRmb);
        w.EndObject();
    }

    /// <summary>
    /// Ranking rows start as copies of the static ones and drift afterwards, so they are saved
    /// whole instead of by id.
    /// </summary>
    internal static void Write(JsonOut w, SD_MatchRole o)
    {
        w.BeginObject();
        w.Name("id"u8); w.Int(o.id);
        w.Name("name"u8); w.String(o.name);
        // One-based: skin 1 selects the arena head at index 0.
        w.Name("skin"u8); w.Int(o.skin);
        w.Name("startTxt"u8); w.String(o.startTxt);
        w.Name("winTxt"u8); w.String(o.winTxt);
        w.Name("failTxt"u8); w.String(o.failTxt);
        w.Name("winpoint"u8); w.Int(o.winpoint);
        w.Name("winprobability"u8); w.Float(o.winprobability);
        w.Name("dice"u8); w.Int(o.dice);
        w.Name("floatingIndex"u8); w.Int(o.floatingIndex);
        w.EndObject();
    }
}
