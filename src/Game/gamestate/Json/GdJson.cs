using TK42.GD;
using TK42.SD;

namespace TK42;

// Field-by-field readers and writers of the save records. Writers follow declaration order, which is the
// member order of the save text. Members a record does not have (such as a unit's derived values) are skipped.
internal static class GdJson
{
    internal static GD_Role Role(ref JsonIn r)
    {
        r.BeginObject("GD_Role");
        var o = new GD_Role();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "story": o.story = StoryNullable(ref r); break;
                case "storySaves": o.storySaves = r.List(StoryNullable, "GD_Role.storySaves"); break;
                case "match": o.match = MatchNullable(ref r); break;
                case "endless": o.endless = EndlessNullable(ref r); break;
                case "items": o.items = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.items"), "GD_Role.items"); break;
                case "rmb": o.rmb = r.Int("GD_Role.rmb"); break;
                case "achievements": o.achievements = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.achievements"), "GD_Role.achievements"); break;
                case "matchHistory": o.matchHistory = r.IntArray("GD_Role.matchHistory"); break;
                case "saveCount": o.saveCount = r.Int("GD_Role.saveCount"); break;
                case "adIntTick": o.adIntTick = r.Int("GD_Role.adIntTick"); break;
                case "ADVideoCount": o.ADVideoCount = r.Int("GD_Role.ADVideoCount"); break;
                case "ADStaticCount": o.ADStaticCount = r.Int("GD_Role.ADStaticCount"); break;
                case "prevTimeTick": o.prevTimeTick = r.Float("GD_Role.prevTimeTick"); break;
                case "bigRewardRate": o.bigRewardRate = r.Float("GD_Role.bigRewardRate"); break;
                case "tickSaves": o.tickSaves = r.IntDict(static (ref JsonIn x) => x.Float("GD_Role.tickSaves"), "GD_Role.tickSaves"); break;
                case "stringSaves": o.stringSaves = r.IntDict(static (ref JsonIn x) => x.String("GD_Role.stringSaves")!, "GD_Role.stringSaves"); break;
                case "dataGather": o.dataGather = r.StringDict(static (ref JsonIn x) => x.Int("GD_Role.dataGather"), "GD_Role.dataGather"); break;
                case "autoRefreshDataGather": o.autoRefreshDataGather = r.StringDict(static (ref JsonIn x) => x.Int("GD_Role.autoRefreshDataGather"), "GD_Role.autoRefreshDataGather"); break;
                case "cd_Entermatch": o.cd_Entermatch = r.Double("GD_Role.cd_Entermatch"); break;
                case "cd_EnterEndless": o.cd_EnterEndless = r.Double("GD_Role.cd_EnterEndless"); break;
                case "crystals": o.crystals = r.Int("GD_Role.crystals"); break;
                case "StoneMaterials": o.StoneMaterials = r.Int("GD_Role.StoneMaterials"); break;
                case "currBattaleUnit": o.currBattaleUnit = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.currBattaleUnit"), "GD_Role.currBattaleUnit"); break;
                case "unlockUnits": o.unlockUnits = r.IntList("GD_Role.unlockUnits"); break;
                case "skillDic": o.skillDic = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.skillDic"), "GD_Role.skillDic"); break;
                case "ownUnitList": o.ownUnitList = r.List(static (ref JsonIn x) => SdJson.UnitNullable(ref x)!, "GD_Role.ownUnitList"); break;
                case "tryUseUnitDic": o.tryUseUnitDic = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.tryUseUnitDic"), "GD_Role.tryUseUnitDic"); break;
                case "ConstructionLvDic": o.ConstructionLvDic = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.ConstructionLvDic"), "GD_Role.ConstructionLvDic"); break;
                case "DayMaxStoneCry": o.DayMaxStoneCry = r.Int("GD_Role.DayMaxStoneCry"); break;
                case "BadgesAwardDic": o.BadgesAwardDic = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.BadgesAwardDic"), "GD_Role.BadgesAwardDic"); break;
                case "Badges": o.Badges = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.Badges"), "GD_Role.Badges"); break;
                case "curConstructDic": o.curConstructDic = r.IntDict(static (ref JsonIn x) => x.Double("GD_Role.curConstructDic"), "GD_Role.curConstructDic"); break;
                case "battleKillNum": o.battleKillNum = r.Int("GD_Role.battleKillNum"); break;
                case "winViewState": o.winViewState = r.Int("GD_Role.winViewState"); break;
                case "addspeedNum": o.addspeedNum = r.Int("GD_Role.addspeedNum"); break;
                case "shizhongjian": o.shizhongjian = ShiZhongJianNullable(ref r); break;
                case "TimeShizhongJian": o.TimeShizhongJian = r.Int("GD_Role.TimeShizhongJian"); break;
                case "matchNicName": o.matchNicName = r.String("GD_Role.matchNicName"); break;
                case "match_LevelId": o.match_LevelId = r.Int("GD_Role.match_LevelId"); break;
                case "match_winpoint": o.match_winpoint = r.Int("GD_Role.match_winpoint"); break;
                case "rankingsRoles": o.rankingsRoles = r.List(static (ref JsonIn x) => SdJson.MatchRoleNullable(ref x)!, "GD_Role.rankingsRoles"); break;
                case "matchWin": o.matchWin = r.IntArray("GD_Role.matchWin"); break;
                case "bgmuscOn": o.bgmuscOn = r.Int("GD_Role.bgmuscOn"); break;
                case "effectVoice": o.effectVoice = r.Int("GD_Role.effectVoice"); break;
                case "manyRmb": o.manyRmb = r.Int("GD_Role.manyRmb"); break;
                case "MatchWeekStart": o.MatchWeekStart = r.Bool("GD_Role.MatchWeekStart"); break;
                case "activeStarList": o.activeStarList = r.IntList("GD_Role.activeStarList"); break;
                case "Uid": o.Uid = r.String("GD_Role.Uid"); break;
                case "CreateDay": o.CreateDay = r.Int("GD_Role.CreateDay"); break;
                case "tmpItems": o.tmpItems = r.IntDict(static (ref JsonIn x) => x.Int("GD_Role.tmpItems"), "GD_Role.tmpItems"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static GD_Story? StoryNullable(ref JsonIn r) => r.IsNull ? null : Story(ref r);

    internal static GD_Story Story(ref JsonIn r)
    {
        r.BeginObject("GD_Story");
        var o = new GD_Story();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sklP": o.sklP = r.Int("GD_Story.sklP"); break;
                case "units": o.units = r.IntList("GD_Story.units"); break;
                case "JobLvUp": o.JobLvUp = r.IntDict(static (ref JsonIn x) => x.Int("GD_Story.JobLvUp"), "GD_Story.JobLvUp"); break;
                case "startGold": o.startGold = r.Int("GD_Story.startGold"); break;
                case "curSceneId": o.curSceneId = r.Int("GD_Story.curSceneId"); break;
                case "diff": o.diff = r.Int("GD_Story.diff"); break;
                case "useSeconds": o.useSeconds = r.Int("GD_Story.useSeconds"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static GD_Match? MatchNullable(ref JsonIn r) => r.IsNull ? null : Match(ref r);

    internal static GD_Match Match(ref JsonIn r)
    {
        r.BeginObject("GD_Match");
        var o = new GD_Match();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sklP": o.sklP = r.Int("GD_Match.sklP"); break;
                case "units": o.units = r.IntList("GD_Match.units"); break;
                case "JobLvUp": o.JobLvUp = r.IntDict(static (ref JsonIn x) => x.Int("GD_Match.JobLvUp"), "GD_Match.JobLvUp"); break;
                case "startGold": o.startGold = r.Int("GD_Match.startGold"); break;
                case "players16": o.players16 = r.IntList("GD_Match.players16"); break;
                case "players8": o.players8 = r.IntList("GD_Match.players8"); break;
                case "players4": o.players4 = r.IntList("GD_Match.players4"); break;
                case "players2": o.players2 = r.IntList("GD_Match.players2"); break;
                case "winer": o.winer = r.Int("GD_Match.winer"); break;
                case "currentStep": o.currentStep = r.Int("GD_Match.currentStep"); break;
                case "matchMode": o.matchMode = r.Int("GD_Match.matchMode"); break;
                case "diff": o.diff = r.Int("GD_Match.diff"); break;
                case "playerRole": o.playerRole = r.Int("GD_Match.playerRole"); break;
                case "cd": o.cd = r.Double("GD_Match.cd"); break;
                case "enemyRoleIndex": o.enemyRoleIndex = r.Int("GD_Match.enemyRoleIndex"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static GD_Endless? EndlessNullable(ref JsonIn r) => r.IsNull ? null : Endless(ref r);

    internal static GD_Endless Endless(ref JsonIn r)
    {
        r.BeginObject("GD_Endless");
        var o = new GD_Endless();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sklP": o.sklP = r.Int("GD_Endless.sklP"); break;
                case "JobLvUp": o.JobLvUp = r.IntDict(static (ref JsonIn x) => x.Int("GD_Endless.JobLvUp"), "GD_Endless.JobLvUp"); break;
                case "startGold": o.startGold = r.Int("GD_Endless.startGold"); break;
                case "curSceneId": o.curSceneId = r.Int("GD_Endless.curSceneId"); break;
                case "units": o.units = r.List(static (ref JsonIn x) => UnitNullable(ref x)!, "GD_Endless.units"); break;
                case "killCount": o.killCount = r.Int("GD_Endless.killCount"); break;
                case "passDay": o.passDay = r.Int("GD_Endless.passDay"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static GD_ShiZhongJian? ShiZhongJianNullable(ref JsonIn r) => r.IsNull ? null : ShiZhongJian(ref r);

    internal static GD_ShiZhongJian ShiZhongJian(ref JsonIn r)
    {
        r.BeginObject("GD_ShiZhongJian");
        var o = new GD_ShiZhongJian();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sklP": o.sklP = r.Int("GD_ShiZhongJian.sklP"); break;
                case "JobLvUp": o.JobLvUp = r.IntDict(static (ref JsonIn x) => x.Int("GD_ShiZhongJian.JobLvUp"), "GD_ShiZhongJian.JobLvUp"); break;
                case "startGold": o.startGold = r.Int("GD_ShiZhongJian.startGold"); break;
                case "curSceneId": o.curSceneId = r.Int("GD_ShiZhongJian.curSceneId"); break;
                case "killCount": o.killCount = r.Int("GD_ShiZhongJian.killCount"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static GD_Unit? UnitNullable(ref JsonIn r) => r.IsNull ? null : Unit(ref r);

    internal static GD_Unit Unit(ref JsonIn r)
    {
        r.BeginObject("GD_Unit");
        var o = new GD_Unit();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sdId": o.sdId = r.Int("GD_Unit.sdId"); break;
                case "team": o.team = r.Int("GD_Unit.team"); break;
                case "hp": o.hp = r.Int("GD_Unit.hp"); break;
                case "spdPlus": o.spdPlus = r.Float("GD_Unit.spdPlus"); break;
                case "hpMaxPlus": o.hpMaxPlus = r.Int("GD_Unit.hpMaxPlus"); break;
                case "atkPlus": o.atkPlus = r.Int("GD_Unit.atkPlus"); break;
                case "defPlus": o.defPlus = r.Int("GD_Unit.defPlus"); break;
                case "atkSpdPlus": o.atkSpdPlus = r.Float("GD_Unit.atkSpdPlus"); break;
                case "costPlus": o.costPlus = r.Int("GD_Unit.costPlus"); break;
                case "costTimePlus": o.costTimePlus = r.Float("GD_Unit.costTimePlus"); break;
                case "sklCDPlus": o.sklCDPlus = r.Float("GD_Unit.sklCDPlus"); break;
                case "atkCDPlus": o.atkCDPlus = r.Float("GD_Unit.atkCDPlus"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static void Write(JsonOut w, GD_Role o)
    {
        w.BeginObject();
        w.Name("story"u8); if (o.story is null) w.Null(); else Write(w, o.story);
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
        w.Name("units"u8); w.List(o.units, Write);
        w.Name("killCount"u8); w.Int(o.killCount);
        w.Name("passDay"u8); w.Int(o.passDay);
        w.EndObject();
    }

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
        w.Name("sd"u8); if (row is null) w.Null(); else SdJson.Write(w, row);
        w.Name("spd"u8); w.Float(o.Spd(row));
        w.Name("hpMax"u8); w.Int(o.HpMax(row));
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
