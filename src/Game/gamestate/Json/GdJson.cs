/*
 * Turns the player record into save text, member by member, through the JsonOut it is handed. The
 * GD_Role overload writes the outermost object and calls the overloads for the nested runs; the
 * endless run's overload in turn writes its units. Each overload writes one complete object, so
 * the caller must first have written the member name or be inside a list. The records are only
 * read, and the one value fetched from outside them is a unit's static row.
 */
using TK42.GD;
using TK42.SD;

namespace TK42;

// Writers of the save records. Writers follow declaration order, which is the member order of the save text.
internal static class GdJson
{
    /// <summary>
    /// The members are listed by hand, so a field added to GD_Role is not saved until it gets a
    /// line here, at the place matching its declaration. Names must be spelled exactly like the
    /// fields, odd spellings such as currBattaleUnit included, because reading matches by name and
    /// skips unknown members.
    /// </summary>
    internal static void Write(JsonOut w, GD_Role o)
    {
        w.BeginObject();
        // A run that does not exist is written as an explicit null, not left out, so absence stays
        // distinct from a run whose fields are all zero.
        w.Name("story"u8); if (o.story is null) w.Null(); else Write(w, o.story);
        // The element type selects the GD_Story overload, so a save slot has the same shape as the
        // running story.
        w.Name("storySaves"u8); w.List(o.storySaves, Write);
        w.Name("match"u8); if (o.match is null) w.Null(); else Write(w, o.match);
        w.Name("endless"u8); if (o.endless is null) w.Null(); else Write(w, o.endless);
        w.Name("items"u8); w.IntDict(o.items);
        w.Name("rmb"u8); w.Int(o.rmb);
        w.Name("achievements"u8); w.IntDict(o.achievements);
        w.Name("matchHistory"u8); w.IntArray(o.matchHistory);
        w.Name("saveCount"u8); w.Int(o.saveCount);
        w.Name("adIntTick"u8); w.Int(o.adIntTick);
        w.Name("ADVideoCount"u8); w.Int(o.ADVideoCount);
        w.Name("ADStaticCount"u8); w.Int(o.ADStaticCount);
        w.Name("prevTimeTick"u8); w.Float(o.prevTimeTick);
        w.Name("bigRewardRate"u8); w.Float(o.bigRewardRate);
        // The Int in IntDict is the key type only: values here are floats, in stringSaves text and
        // in curConstructDic doubles.
        w.Name("tickSaves"u8); w.IntDict(o.tickSaves);
        w.Name("stringSaves"u8); w.IntDict(o.stringSaves);
        w.Name("dataGather"u8); w.StringDict(o.dataGather);
        w.Name("autoRefreshDataGather"u8); w.StringDict(o.autoRefreshDataGather);
        w.Name("cd_Entermatch"u8); w.Double(o.cd_Entermatch);
        w.Name("cd_EnterEndless"u8); w.Double(o.cd_EnterEndless);
        w.Name("crystals"u8); w.Int(o.crystals);
        w.Name("StoneMaterials"u8); w.Int(o.StoneMaterials);
        w.Name("currBattaleUnit"u8); w.IntDict(o.currBattaleUnit);
        w.Name("unlockUnits"u8); w.IntList(o.unlockUnits);
        w.Name("skillDic"u8); w.IntDict(o.skillDic);
        // Whole rows are written instead of ids, because these copies belong to the player and
        // cannot be looked up again in the static data.
        w.Name("ownUnitList"u8); w.List(o.ownUnitList, SdJson.Write);
        w.Name("tryUseUnitDic"u8); w.IntDict(o.tryUseUnitDic);
        w.Name("ConstructionLvDic"u8); w.IntDict(o.ConstructionLvDic);
        w.Name("DayMaxStoneCry"u8); w.Int(o.DayMaxStoneCry);
        w.Name("BadgesAwardDic"u8); w.IntDict(o.BadgesAwardDic);
        w.Name("Badges"u8); w.IntDict(o.Badges);
        w.Name("curConstructDic"u8); w.IntDict(o.curConstructDic);
        w.Name("battleKillNum"u8); w.Int(o.battleKillNum);
        w.Name("winViewState"u8); w.Int(o.winViewState);
        w.Name("addspeedNum"u8); w.Int(o.addspeedNum);
        w.Name("shizhongjian"u8); if (o.shizhongjian is null) w.Null(); else Write(w, o.shizhongjian);
        w.Name("TimeShizhongJian"u8); w.Int(o.TimeShizhongJian);
        w.Name("matchNicName"u8); w.String(o.matchNicName);
        w.Name("match_LevelId"u8); w.Int(o.match_LevelId);
        w.Name("match_winpoint"u8); w.Int(o.match_winpoint);
        w.Name("rankingsRoles"u8); w.List(o.rankingsRoles, SdJson.Write);
        w.Name("matchWin"u8); w.IntArray(o.matchWin);
        w.Name("bgmuscOn"u8); w.Int(o.bgmuscOn);
        w.Name("effectVoice"u8); w.Int(o.effectVoice);
        w.Name("manyRmb"u8); w.Int(o.manyRmb);
        w.Name("MatchWeekStart"u8); w.Bool(o.MatchWeekStart);
        w.Name("activeStarList"u8); w.IntList(o.activeStarList);
        w.Name("Uid"u8); w.String(o.Uid);
        w.Name("CreateDay"u8); w.Int(o.CreateDay);
        // Kept apart from items: 3 owned and 2 granted are saved as 3 and 2, so emptying the
        // grants later leaves the owned count at 3.
        w.Name("tmpItems"u8); w.IntDict(o.tmpItems);
        w.EndObject();
    }

    internal static void Write(JsonOut w, GD_Story o)
    {
        w.BeginObject();
        w.Name("sklP"u8); w.Int(o.sklP);
        w.Name("units"u8); w.IntList(o.units);
        w.Name("JobLvUp"u8); w.IntDict(o.JobLvUp);
        w.Name("startGold"u8); w.Int(o.startGold);
        w.Name("curSceneId"u8); w.Int(o.curSceneId);
        w.Name("diff"u8); w.Int(o.diff);
        w.Name("useSeconds"u8); w.Int(o.useSeconds);
        w.EndObject();
    }

    internal static void Write(JsonOut w, GD_Match o)
    {
        w.BeginObject();
        w.Name("sklP"u8); w.Int(o.sklP);
        w.Name("units"u8); w.IntList(o.units);
        w.Name("JobLvUp"u8); w.IntDict(o.JobLvUp);
        w.Name("startGold"u8); w.Int(o.startGold);
        w.Name("players16"u8); w.IntList(o.players16);
        w.Name("players8"u8); w.IntList(o.players8);
        w.Name("players4"u8); w.IntList(o.players4);
        w.Name("players2"u8); w.IntList(o.players2);
        w.Name("winer"u8); w.Int(o.winer);
        w.Name("currentStep"u8); w.Int(o.currentStep);
        w.Name("matchMode"u8); w.Int(o.matchMode);
        w.Name("diff"u8); w.Int(o.diff);
        w.Name("playerRole"u8); w.Int(o.playerRole);
        w.Name("cd"u8); w.Double(o.cd);
        // Only the index is saved, so its meaning depends on the order of the static opponent
        // list.
        w.Name("enemyRoleIndex"u8); w.Int(o.enemyRoleIndex);
        w.EndObject();
    }

    internal static void Write(JsonOut w, GD_Endless o)
    {
        w.BeginObject();
        w.Name("sklP"u8); w.Int(o.sklP);
        w.Name("JobLvUp"u8); w.IntDict(o.JobLvUp);
        w.Name("startGold"u8); w.Int(o.startGold);
        w.Name("curSceneId"u8); w.Int(o.curSceneId);
        // Full GD_Unit objects, unlike the plain unit ids of the story and arena runs, since each
        // survivor carries its own hp and bonuses to the next floor.
        w.Name("units"u8); w.List(o.units, Write);
        w.Name("killCount"u8); w.Int(o.killCount);
        w.Name("passDay"u8); w.Int(o.passDay);
        w.EndObject();
    }

    /// <summary>
    /// Same order as the endless run, but without units and passDay, which this record does not
    /// have.
    /// </summary>
    internal static void Write(JsonOut w, GD_ShiZhongJian o)
    {
        w.BeginObject();
        w.Name("sklP"u8); w.Int(o.sklP);
        w.Name("JobLvUp"u8); w.IntDict(o.JobLvUp);
        w.Name("startGold"u8); w.Int(o.startGold);
        w.Name("curSceneId"u8); w.Int(o.curSceneId);
        w.Name("killCount"u8); w.Int(o.killCount);
        w.EndObject();
    }

    internal static void Write(JsonOut w, GD_Unit o)
    {
        w.BeginObject();
        w.Name("sdId"u8); w.Int(o.sdId);
        w.Name("team"u8); w.Int(o.team);
        // Current hp is state and must be stored; hpMax further down is only a computed sum.
        w.Name("hp"u8); w.Int(o.hp);
        w.Name("spdPlus"u8); w.Float(o.spdPlus);
        w.Name("hpMaxPlus"u8); w.Int(o.hpMaxPlus);
        w.Name("atkPlus"u8); w.Int(o.atkPlus);
        w.Name("defPlus"u8); w.Int(o.defPlus);
        w.Name("atkSpdPlus"u8); w.Float(o.atkSpdPlus);
        w.Name("costPlus"u8); w.Int(o.costPlus);
        w.Name("costTimePlus"u8); w.Float(o.costTimePlus);
        w.Name("sklCDPlus"u8); w.Float(o.sklCDPlus);
        w.Name("atkCDPlus"u8); w.Float(o.atkCDPlus);
        // The derived values follow for whoever reads the file; reading skips them and recomputes from the row.
        var row = o.sd;
        // One fetched row serves this member and the sums below. A row hp of 100 with hpMaxPlus 20
        // gives hpMax 120; with no row, sd is null and hpMax is 20.
        w.Name("sd"u8); if (row is null) w.Null(); else SdJson.Write(w, row);
        w.Name("spd"u8); w.Float(o.Spd(row));
        w.Name("hpMax"u8); w.Int(o.HpMax(row));
        // Scan range has no bonus field, so this is the row's own value, or 0 without a row.
        w.Name("scanRange"u8); w.Float(GD_Unit.ScanRange(row));
        w.Name("atk"u8); w.Int(o.Atk(row));
        w.Name("def"u8); w.Int(o.Def(row));
        w.Name("atkSpd"u8); w.Float(o.AtkSpd(row));
        w.Name("cost"u8); w.Int(o.Cost(row));
        w.Name("costTime"u8); w.Float(o.CostTime(row));
        w.Name("sklCD"u8); w.Float(o.SklCD(row));
        w.Name("atkCD"u8); w.Float(o.AtkCD(row));
        w.EndObject();
    }
}
