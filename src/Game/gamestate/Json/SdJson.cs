using TK42.GD;
using TK42.SD;

namespace TK42;

// Field-by-field readers of the static-data rows, and writers of the two rows the save file carries.
// A case label must be the field's name exactly: the names are the file format.
internal static class SdJson
{
    internal static SD_Scene Scene(ref JsonIn r) => SceneOf<SD_Scene>(ref r, "SD_Scene");

    internal static SD_OtherScene OtherScene(ref JsonIn r) => SceneOf<SD_OtherScene>(ref r, "SD_OtherScene");

    internal static SD_Achievement Achievement(ref JsonIn r)
    {
        r.BeginObject("SD_Achievement");
        var o = new SD_Achievement();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_Achievement.id"); break;
                case "name": o.name = r.String("SD_Achievement.name"); break;
                case "desc": o.desc = r.String("SD_Achievement.desc"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_AllSeeds AllSeeds(ref JsonIn r)
    {
        r.BeginObject("SD_AllSeeds");
        var o = new SD_AllSeeds();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "version": o.version = r.Int("SD_AllSeeds.version"); break;
                case "createTime": o.createTime = r.String("SD_AllSeeds.createTime"); break;
                case "scenes": o.scenes = r.IntDict(Scene, "SD_AllSeeds.scenes"); break;
                case "endlessScenes": o.endlessScenes = r.IntDict(Scene, "SD_AllSeeds.endlessScenes"); break;
                case "matchScenes": o.matchScenes = r.IntDict(Scene, "SD_AllSeeds.matchScenes"); break;
                case "units": o.units = r.IntDict(Unit, "SD_AllSeeds.units"); break;
                case "joblvups": o.joblvups = r.List(JobLvUp, "SD_AllSeeds.joblvups"); break;
                case "items": o.items = r.IntDict(Item, "SD_AllSeeds.items"); break;
                case "matchroles": o.matchroles = r.List(MatchRole, "SD_AllSeeds.matchroles"); break;
                case "matchheads": o.matchheads = r.List(MatchHead, "SD_AllSeeds.matchheads"); break;
                case "soundDict": o.soundDict = SoundDictNullable(ref r); break;
                case "achievements": o.achievements = r.IntDict(Achievement, "SD_AllSeeds.achievements"); break;
                case "ConstructionUnitDic": o.ConstructionUnitDic = r.IntDict(static (ref JsonIn x) => x.List(ConstructionUnit, "SD_AllSeeds.ConstructionUnitDic")!, "SD_AllSeeds.ConstructionUnitDic"); break;
                case "badges": o.badges = r.IntDict(Badges, "SD_AllSeeds.badges"); break;
                case "AwardBox": o.AwardBox = r.IntDict(AwardBox, "SD_AllSeeds.AwardBox"); break;
                case "barracks": o.barracks = r.IntDict(static (ref JsonIn x) => x.String("SD_AllSeeds.barracks")!, "SD_AllSeeds.barracks"); break;
                case "lvBarrack": o.lvBarrack = r.IntDict(BarrackLv, "SD_AllSeeds.lvBarrack"); break;
                case "OtherScenes": o.OtherScenes = r.IntDict(OtherScene, "SD_AllSeeds.OtherScenes"); break;
                case "mactchLevel": o.mactchLevel = r.IntDict(MatchLevel, "SD_AllSeeds.mactchLevel"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_AwardBox AwardBox(ref JsonIn r)
    {
        r.BeginObject("SD_AwardBox");
        var o = new SD_AwardBox();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_AwardBox.id"); break;
                case "quanzhong": o.quanzhong = r.Int("SD_AwardBox.quanzhong"); break;
                case "miniNum": o.miniNum = r.Int("SD_AwardBox.miniNum"); break;
                case "Award": o.Award = r.String("SD_AwardBox.Award"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_Badges Badges(ref JsonIn r)
    {
        r.BeginObject("SD_Badges");
        var o = new SD_Badges();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_Badges.id"); break;
                case "name": o.name = r.String("SD_Badges.name"); break;
                case "iconName": o.iconName = r.String("SD_Badges.iconName"); break;
                case "des": o.des = r.String("SD_Badges.des"); break;
                case "desunlock": o.desunlock = r.String("SD_Badges.desunlock"); break;
                case "condition": o.condition = r.String("SD_Badges.condition"); break;
                case "desUnlockCondition": o.desUnlockCondition = r.String("SD_Badges.desUnlockCondition"); break;
                case "award": o.award = r.Int("SD_Badges.award"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_BarrackLv BarrackLv(ref JsonIn r)
    {
        r.BeginObject("SD_BarrackLv");
        var o = new SD_BarrackLv();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "Level": o.Level = r.Int("SD_BarrackLv.Level"); break;
                case "baselife": o.baselife = r.Float("SD_BarrackLv.baselife"); break;
                case "baseAtk": o.baseAtk = r.Float("SD_BarrackLv.baseAtk"); break;
                case "basedefense": o.basedefense = r.Float("SD_BarrackLv.basedefense"); break;
                case "basecost": o.basecost = r.Float("SD_BarrackLv.basecost"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_ConstructionUnit ConstructionUnit(ref JsonIn r)
    {
        r.BeginObject("SD_ConstructionUnit");
        var o = new SD_ConstructionUnit();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_ConstructionUnit.id"); break;
                case "name": o.name = r.String("SD_ConstructionUnit.name"); break;
                case "effect": o.effect = r.Float("SD_ConstructionUnit.effect"); break;
                case "condition": o.condition = r.Int("SD_ConstructionUnit.condition"); break;
                case "needStone": o.needStone = r.Int("SD_ConstructionUnit.needStone"); break;
                case "needTime": o.needTime = r.Int("SD_ConstructionUnit.needTime"); break;
                case "level": o.level = r.Int("SD_ConstructionUnit.level"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_Item Item(ref JsonIn r)
    {
        r.BeginObject("SD_Item");
        var o = new SD_Item();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_Item.id"); break;
                case "name": o.name = r.String("SD_Item.name"); break;
                case "desc": o.desc = r.String("SD_Item.desc"); break;
                case "price": o.price = r.Int("SD_Item.price"); break;
                case "limit": o.limit = r.Int("SD_Item.limit"); break;
                case "storeviv": o.storeviv = r.Int("SD_Item.storeviv"); break;
                case "battlevive": o.battlevive = r.Int("SD_Item.battlevive"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_JobLvUp JobLvUp(ref JsonIn r)
    {
        r.BeginObject("SD_JobLvUp");
        var o = new SD_JobLvUp();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_JobLvUp.id"); break;
                case "name": o.name = r.String("SD_JobLvUp.name"); break;
                case "jobId": o.jobId = r.Int("SD_JobLvUp.jobId"); break;
                case "maxLv": o.maxLv = r.Int("SD_JobLvUp.maxLv"); break;
                case "unlocklv": o.unlocklv = r.Int("SD_JobLvUp.unlocklv"); break;
                case "desc": o.desc = r.String("SD_JobLvUp.desc"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_MatchHead MatchHead(ref JsonIn r)
    {
        r.BeginObject("SD_MatchHead");
        var o = new SD_MatchHead();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_MatchHead.id"); break;
                case "name": o.name = r.String("SD_MatchHead.name"); break;
                case "desc": o.desc = r.String("SD_MatchHead.desc"); break;
                case "needWinCount": o.needWinCount = r.Int("SD_MatchHead.needWinCount"); break;
                case "needMatchLevel": o.needMatchLevel = r.Int("SD_MatchHead.needMatchLevel"); break;
                case "baseCoin": o.baseCoin = r.Float("SD_MatchHead.baseCoin"); break;
                case "baseAtk": o.baseAtk = r.Float("SD_MatchHead.baseAtk"); break;
                case "baseLife": o.baseLife = r.Float("SD_MatchHead.baseLife"); break;
                case "baseMove": o.baseMove = r.Float("SD_MatchHead.baseMove"); break;
                case "CoinIncrease": o.CoinIncrease = r.Int("SD_MatchHead.CoinIncrease"); break;
                case "baseCreat": o.baseCreat = r.Float("SD_MatchHead.baseCreat"); break;
                case "defenseIncrease": o.defenseIncrease = r.Int("SD_MatchHead.defenseIncrease"); break;
                case "peopleIncrease": o.peopleIncrease = r.Int("SD_MatchHead.peopleIncrease"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_MatchLevel MatchLevel(ref JsonIn r)
    {
        r.BeginObject("SD_MatchLevel");
        var o = new SD_MatchLevel();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_MatchLevel.id"); break;
                case "name": o.name = r.String("SD_MatchLevel.name"); break;
                case "needwinPoint": o.needwinPoint = r.Int("SD_MatchLevel.needwinPoint"); break;
                case "winReward": o.winReward = r.Int("SD_MatchLevel.winReward"); break;
                case "failpunish": o.failpunish = r.Int("SD_MatchLevel.failpunish"); break;
                case "BoxIds": o.BoxIds = r.String("SD_MatchLevel.BoxIds"); break;
                case "rewardNum": o.rewardNum = r.Int("SD_MatchLevel.rewardNum"); break;
                case "productIds": o.productIds = r.String("SD_MatchLevel.productIds"); break;
                case "plateId": o.plateId = r.String("SD_MatchLevel.plateId"); break;
                case "surpluswinPoint": o.surpluswinPoint = r.Int("SD_MatchLevel.surpluswinPoint"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_MatchRole? MatchRoleNullable(ref JsonIn r) => r.IsNull ? null : MatchRole(ref r);

    internal static SD_MatchRole MatchRole(ref JsonIn r)
    {
        r.BeginObject("SD_MatchRole");
        var o = new SD_MatchRole();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_MatchRole.id"); break;
                case "name": o.name = r.String("SD_MatchRole.name"); break;
                case "skin": o.skin = r.Int("SD_MatchRole.skin"); break;
                case "startTxt": o.startTxt = r.String("SD_MatchRole.startTxt"); break;
                case "winTxt": o.winTxt = r.String("SD_MatchRole.winTxt"); break;
                case "failTxt": o.failTxt = r.String("SD_MatchRole.failTxt"); break;
                case "winpoint": o.winpoint = r.Int("SD_MatchRole.winpoint"); break;
                case "winprobability": o.winprobability = r.Float("SD_MatchRole.winprobability"); break;
                case "dice": o.dice = r.Int("SD_MatchRole.dice"); break;
                case "floatingIndex": o.floatingIndex = r.Int("SD_MatchRole.floatingIndex"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static T SceneOf<T>(ref JsonIn r, string record) where T : SD_Scene, new()
    {
        r.BeginObject(record);
        var o = new T();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_Scene.id"); break;
                case "name": o.name = r.String("SD_Scene.name"); break;
                case "ourMines": o.ourMines = r.Int("SD_Scene.ourMines"); break;
                case "enemyMines": o.enemyMines = r.Int("SD_Scene.enemyMines"); break;
                case "centerMines": o.centerMines = r.Int("SD_Scene.centerMines"); break;
                case "sceneWidth": o.sceneWidth = r.Int("SD_Scene.sceneWidth"); break;
                case "sceneType": o.sceneType = r.Int("SD_Scene.sceneType"); break;
                case "startGold": o.startGold = r.Int("SD_Scene.startGold"); break;
                case "enemyGold": o.enemyGold = r.Int("SD_Scene.enemyGold"); break;
                case "sceneBG": o.sceneBG = r.Int("SD_Scene.sceneBG"); break;
                case "ourUnits": o.ourUnits = r.IntArray("SD_Scene.ourUnits"); break;
                case "enemyUnits": o.enemyUnits = r.IntArray("SD_Scene.enemyUnits"); break;
                case "ourBuildCostTime": o.ourBuildCostTime = r.Float("SD_Scene.ourBuildCostTime"); break;
                case "enemyBuildCostTime": o.enemyBuildCostTime = r.Float("SD_Scene.enemyBuildCostTime"); break;
                case "enemyMaxPeople": o.enemyMaxPeople = r.Int("SD_Scene.enemyMaxPeople"); break;
                case "atkBP": o.atkBP = r.Int("SD_Scene.atkBP"); break;
                case "AIAttack": o.AIAttack = r.Int("SD_Scene.AIAttack"); break;
                case "AIFallback": o.AIFallback = r.Int("SD_Scene.AIFallback"); break;
                case "timeLine": o.timeLine = r.List(SceneTimeLine, "SD_Scene.timeLine"); break;
                case "startDesc": o.startDesc = r.String("SD_Scene.startDesc"); break;
                case "startBP": o.startBP = r.Int("SD_Scene.startBP"); break;
                case "winString": o.winString = r.String("SD_Scene.winString"); break;
                case "failString": o.failString = r.String("SD_Scene.failString"); break;
                case "rewardRMB": o.rewardRMB = r.Int("SD_Scene.rewardRMB"); break;
                case "unlocks": o.unlocks = r.String("SD_Scene.unlocks"); break;
                case "Awardid": o.Awardid = r.String("SD_Scene.Awardid"); break;
                case "costTime": o.costTime = r.Int("SD_Scene.costTime"); break;
                case "killNum": o.killNum = r.Int("SD_Scene.killNum"); break;
                case "getcoin": o.getcoin = r.Float("SD_Scene.getcoin"); break;
                case "Type" when o is SD_OtherScene other: other.Type = r.Int("SD_OtherScene.Type"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_SceneTimeLine SceneTimeLine(ref JsonIn r)
    {
        r.BeginObject("SD_SceneTimeLine");
        var o = new SD_SceneTimeLine();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "sceneId": o.sceneId = r.Int("SD_SceneTimeLine.sceneId"); break;
                case "timeAt": o.timeAt = r.Float("SD_SceneTimeLine.timeAt"); break;
                case "uid": o.uid = r.Int("SD_SceneTimeLine.uid"); break;
                case "num": o.num = r.Int("SD_SceneTimeLine.num"); break;
                case "team": o.team = r.Int("SD_SceneTimeLine.team"); break;
                case "offX": o.offX = r.Int("SD_SceneTimeLine.offX"); break;
                case "towerFireHpRate": o.towerFireHpRate = r.Float("SD_SceneTimeLine.towerFireHpRate"); break;
                case "hpRate": o.hpRate = r.Float("SD_SceneTimeLine.hpRate"); break;
                case "atkRate": o.atkRate = r.Float("SD_SceneTimeLine.atkRate"); break;
                case "popText": o.popText = r.String("SD_SceneTimeLine.popText"); break;
                case "popFaceId": o.popFaceId = r.Int("SD_SceneTimeLine.popFaceId"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_SoundDict? SoundDictNullable(ref JsonIn r) => r.IsNull ? null : SoundDict(ref r);

    internal static SD_SoundDict SoundDict(ref JsonIn r)
    {
        r.BeginObject("SD_SoundDict");
        var o = new SD_SoundDict();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "dict": o.dict = r.StringDict(static (ref JsonIn x) => x.String("SD_SoundDict.dict")!, "SD_SoundDict.dict"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

    internal static SD_Unit? UnitNullable(ref JsonIn r) => r.IsNull ? null : Unit(ref r);

    internal static SD_Unit Unit(ref JsonIn r)
    {
        r.BeginObject("SD_Unit");
        var o = new SD_Unit();
        Span<char> name = stackalloc char[JsonIn.NameMax];
        int n;
        while ((n = r.NextMember(name)) >= 0)
        {
            switch (name[..n])
            {
                case "id": o.id = r.Int("SD_Unit.id"); break;
                case "name": o.name = r.String("SD_Unit.name"); break;
                case "job": o.job = r.Int("SD_Unit.job"); break;
                case "hp": o.hp = r.Int("SD_Unit.hp"); break;
                case "atk": o.atk = r.Int("SD_Unit.atk"); break;
                case "def": o.def = r.Int("SD_Unit.def"); break;
                case "spd": o.spd = r.Float("SD_Unit.spd"); break;
                case "atkSpd": o.atkSpd = r.Float("SD_Unit.atkSpd"); break;
                case "scanRange": o.scanRange = r.Float("SD_Unit.scanRange"); break;
                case "cost": o.cost = r.Int("SD_Unit.cost"); break;
                case "people": o.people = r.Int("SD_Unit.people"); break;
                case "costTime": o.costTime = r.Float("SD_Unit.costTime"); break;
                case "sklCD": o.sklCD = r.Float("SD_Unit.sklCD"); break;
                case "atkCD": o.atkCD = r.Float("SD_Unit.atkCD"); break;
                case "dmgRateForStatus": o.dmgRateForStatus = r.Float("SD_Unit.dmgRateForStatus"); break;
                case "closeAtk": o.closeAtk = r.Int("SD_Unit.closeAtk"); break;
                case "equipSklLvUp": o.equipSklLvUp = r.Int("SD_Unit.equipSklLvUp"); break;
                case "skinName": o.skinName = r.String("SD_Unit.skinName"); break;
                case "des": o.des = r.String("SD_Unit.des"); break;
                case "star": o.star = r.Int("SD_Unit.star"); break;
                case "baseCry": o.baseCry = r.Int("SD_Unit.baseCry"); break;
                case "baseRmb": o.baseRmb = r.Int("SD_Unit.baseRmb"); break;
                default: r.Skip(); break;
            }
        }
        return o;
    }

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
        w.Name("star"u8); w.Int(o.star);
        w.Name("baseCry"u8); w.Int(o.baseCry);
        w.Name("baseRmb"u8); w.Int(o.baseRmb);
        w.EndObject();
    }

    internal static void Write(JsonOut w, SD_MatchRole o)
    {
        w.BeginObject();
        w.Name("id"u8); w.Int(o.id);
        w.Name("name"u8); w.String(o.name);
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
