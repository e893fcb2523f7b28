using System.Numerics;
using StatueSiege.Engine;
using TK42.GD;
using TK42.SD;

namespace TK42;

/// <summary>
/// A side's statue at its end of the field. It never moves or thinks: it earns its side gold every ten seconds,
/// grows tougher with the statue upgrades, wears the crown of its income level, carries the two walls that mark
/// the edge of the battle, is invulnerable and regenerates while the shield item runs, and when it falls it stays
/// as a ruin, which decides the battle.
/// </summary>
public class GTower : GUnit
{
    /// <summary>Seconds between two payments.</summary>
    public const float IncomePeriod = 10f;
    /// <summary>The battle item that shields both statues and makes them regenerate.</summary>
    public const int ShieldItem = 5;
    /// <summary>Where the walls stand from the statue, toward its own side.</summary>
    public const float WallX = 5.5f;
    /// <summary>Extra gold of the player's statue once the daily trial's best survival reaches this many seconds.</summary>
    public const int TrialSecondsForBonus = 300;
    public const int TrialIncomeBonus = 50;

    private static readonly Color GoldText = Color.FromBytes(0xFF, 0xD8, 0x3A);

    /// <summary>The statue's walls; their depth and size follow their own lane.</summary>
    public SyncZ[] walls = [];
    /// <summary>Gold paid per period.</summary>
    public int goldPre10 = 20;
    /// <summary>Seconds to the next payment.</summary>
    public float dt = IncomePeriod;
    /// <summary>Regenerated hit points not yet whole.</summary>
    public float hhh;

    // The payment's text, made again only when the amount changes.
    [NoClone] private string? _payText;
    [NoClone] private int _payTextGold;

    public GTower() => canBePush = false;

    /// <summary>
    /// The statue's own set-up in place of the unit base's (no states, no skins): income and life by the side's
    /// upgrades, the size of the life level, the ruin clip, the walls on the statue's own side and the crown.
    /// </summary>
    public override void InitData(GD_Unit gd)
    {
        this.gd = gd;
        aiData = new AIData();
        canBePush = false;
        goldPre10 += 20 * GetUnitLv(技能.基地_产出);
        int life = GetUnitLv(技能.基地_生命);
        gd.hpMaxPlus = (int)(life * gd.hpMax * 0.5f);
        // The depth sync keeps a size written here, so a tougher statue also stands taller.
        Transform.LocalScale *= 1f + 0.1f * life;
        aiData.animDeath = "death";
        float x = gd.team == 0 ? -WallX : WallX;
        for (int i = 0; i < walls.Length; i++)
        {
            if (walls[i] is not { } w) continue;
            var p = w.Transform.LocalPosition;
            w.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        SetSlotBySkillLv(技能.基地_产出, gd.sd?.skinName, "皇冠");
    }

    /// <summary>The unit frame (for a statue: cooldowns and the regeneration), then the income.</summary>
    protected override void OnFrame()
    {
        if (GBattle.IsBattleEnd()) return;
        base.OnFrame();
        if (dt > 0f)
        {
            dt -= Time.DeltaTime;
            return;
        }
        dt = IncomePeriod;
        int g = goldPre10;
        if (gd.team == 0 && MainData.role is { } role && role.TimeShizhongJian >= TrialSecondsForBonus) g += TrialIncomeBonus;
        var b = GBattle.instance!;
        var p = Transform.LocalPosition;
        if (g != _payTextGold || _payText is null)
        {
            _payTextGold = g;
            _payText = "+" + g;
        }
        b.PopText(_payText, new Vector3(p.X, p.Y + 3.75f * Transform.LocalScale.Y, p.Z), GoldText);
        b.UpdatePlayerMoney(gd.team, g);
    }

    /// <summary>
    /// Regeneration while the shield item runs, whichever side used it: 1 % of the maximum a second, added in whole
    /// hit points, never beyond the maximum.
    /// </summary>
    public override void AI_思考()
    {
        if (IsDead() || GBattle.instance is not { } b || b.GetItemDuration(ShieldItem) <= 0f) return;
        int max = gd.hpMax;
        hhh += Time.DeltaTime * max * 0.01f;
        if (hhh <= 1f) return;
        int whole = (int)hhh;
        hhh -= whole;
        if (gd.hp >= max) return;
        gd.hp = Math.Min(gd.hp + whole, max);
        if (title?.hp is { } bar && bar.GameObject.ActiveSelf) bar.Value = max > 0 ? (float)gd.hp / max : 0f;
    }

    /// <summary>Statues cannot be poisoned.</summary>
    public override void SetOnPosion(bool val) { }

    public override bool CheckHeadShot(Vector3 hitPos) => false;

    public override bool CheckBackHit(bool targetFlipX) => false;

    /// <summary>Ignored on a ruin and while the shield item runs; otherwise a plain hit, never forced from behind or to the head.</summary>
    public override void Behurt(GUnit? atker, float dmg, Vector3 hitPos, bool isAtkerFlipX, bool isArrow, float arrowRateForStatus, bool mustBackHit, bool mustHeadShot)
    {
        if (gd.hp <= 0 || GBattle.instance is { } b && b.GetItemDuration(ShieldItem) > 0f) return;
        base.Behurt(atker, dmg, hitPos, isAtkerFlipX, isArrow, arrowRateForStatus, false, false);
    }

    /// <summary>The statue falls: it leaves the battle's units, plays its ruin once and stops (no income, no regeneration); the ruin stays.</summary>
    public override void Die()
    {
        FallInPlace();
        GSpritesData.CreateEff(3, Transform.Parent, Transform.LocalPosition);
    }

    /// <summary>The unit's depth, size and title, then each wall's.</summary>
    public override void SyncZ()
    {
        base.SyncZ();
        for (int i = 0; i < walls.Length; i++)
            if (walls[i] is { } w) OnceSyncZ(w.Transform);
    }

    /// <summary>
    /// A wall's depth is its world height and its size the lane scale there, whatever the statue's own size; the
    /// enemy statue's walls are mirrored.
    /// </summary>
    public void OnceSyncZ(Transform trs)
    {
        var w = trs.Position;
        trs.Position = new Vector3(w.X, w.Y, w.Y);
        float parent = trs.Parent is { } p ? p.LossyScale.X : 1f;
        float s = LaneScale(w.Y) / parent;
        trs.LocalScale = new Vector3(gd.team != 0 ? -s : s, s, s);
    }

    private static readonly Color WallStone = Color.FromBytes(0x9C, 0x97, 0x8E);
    private static readonly Color WallLight = Color.FromBytes(0xB4, 0xAF, 0xA6);
    private static readonly Color WallLine = Color.FromBytes(0x1C, 0x1E, 0x26);

    /// <summary>
    /// Gives a statue template its two walls: one on the back lane, one on the front lane, at the statue's own side
    /// (set-up moves them to the side of the statue's army).
    /// </summary>
    public static void AddWalls(GTower tower)
    {
        // The template stands at lane 1.5; the walls reach the back (4) and the front (0.2) of the field.
        float[] lanes = [2.5f, -1.3f];
        var list = new SyncZ[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            var go = new GameObject("wall" + (i + 1));
            go.Transform.SetParent(tower.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(-WallX, lanes[i], 0f);
            var shape = go.AddComponent<ShapeRenderer>();
            Vector2[] outline = [new(-0.5f, 0f), new(0.5f, 0f), new(0.45f, 2.2f), new(0.25f, 2.45f), new(0.05f, 2.2f), new(-0.15f, 2.45f), new(-0.35f, 2.2f), new(-0.5f, 2.2f)];
            shape.AddPolygon(outline, WallStone);
            shape.AddRect(new Vector2(-0.5f, 0.9f), new Vector2(1f, 0.12f), WallLight);
            shape.AddPolyline([.. outline, outline[0]], 0.05f, WallLine);
            shape.AddLine(new Vector2(0f, 0f), new Vector2(0f, 0.9f), 0.04f, WallLine);
            shape.AddLine(new Vector2(-0.25f, 1.02f), new Vector2(-0.25f, 2.2f), 0.04f, WallLine);
            shape.AddLine(new Vector2(0.25f, 1.02f), new Vector2(0.25f, 2.2f), 0.04f, WallLine);
            list[i] = go.AddComponent<SyncZ>();
        }
        tower.walls = list;
    }
}
