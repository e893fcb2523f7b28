using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42.SD;

namespace TK42;

/// <summary>
/// What the unit classes share: the clip words their clips are named by ("Miner" + "-" + action), the class that
/// each job's template carries, the victory cheer and the small helpers of the control buttons.
/// </summary>
public static class Roster
{
    public const string Miner = "Miner";
    public const string Bladefury = "Bladefury";
    public const string Pikeguard = "Pikeguard";
    public const string Quiverling = "Quiverling";
    public const string Hexcaster = "Hexcaster";
    public const string Giant = "Giant";
    public const string Zombie = "Zombie";

    /// <summary>The upper-body bone mask of blocks and bow draws.</summary>
    public const string UpperBody = "上半身";

    /// <summary>The class on a job's template; a job without a class of its own carries the unit base.</summary>
    public static Type ClassOf(int job) => (职业)job switch
    {
        职业.矿工 => typeof(GMiner),
        职业.剑士 => typeof(GSwordman),
        职业.弓手 => typeof(GArcher),
        职业.矛兵 => typeof(GSparta),
        职业.法师 => typeof(GWizard),
        职业.巨人 => typeof(GGaint),
        职业.医生 => typeof(GPastor),
        职业.基地 => typeof(GTower),
        职业.矿 => typeof(GMine),
        职业.召唤 => typeof(GSummon_man),
        职业.路障 => typeof(GRoadblock),
        职业.普通僵尸 => typeof(GZombie),
        职业.毒僵尸 => typeof(GZombie_Poison),
        职业.地底僵尸 => typeof(GZombie_Underland),
        职业.快跳僵尸 => typeof(GZombie_Dog),
        职业.重甲僵尸 => typeof(GZombie_Sparda),
        职业.巫师僵尸 => typeof(GZombie_Wizard),
        职业.巨人僵尸 => typeof(GZombie_Gaint),
        职业.巨人矛士僵尸 => typeof(GZombie_Gaint2),
        职业.城堡弓手 => typeof(GTowerArcher),
        职业.灵风矿工 => typeof(GMiner_100),
        职业.灵风剑士 => typeof(GSwordman_100),
        职业.灵风射手 => typeof(GArcher_100),
        职业.灵风枪兵 => typeof(GSparta_100),
        职业.灵风法师 => typeof(GWizard_100),
        职业.灵风巨人 => typeof(GGaint_100),
        _ => typeof(GUnit),
    };

    /// <summary>
    /// One of the kind's three cheers: a draw in [0, 100) gives Cheering1 up to 32, Cheering2 up to 65, else
    /// Cheering3. A cheer changes nothing in the battle, so it draws from the cosmetic generator.
    /// </summary>
    public static string Cheer(string word)
    {
        int r = EngineHost.Current.CosmeticRandom.Range(0, 100);
        return word + (r <= 32 ? "-Cheering1" : r <= 65 ? "-Cheering2" : "-Cheering3");
    }

    /// <summary>
    /// A record being set up for the first time: nothing added to it yet. A unit carried from an earlier endless
    /// floor comes back with its upgrades and bonuses in its record, and they are not given twice.
    /// </summary>
    public static bool IsFreshRecord(TK42.GD.GD_Unit gd)
        => gd.hp == 0 && gd.hpMaxPlus == 0 && gd.atkPlus == 0 && gd.defPlus == 0 && gd.spdPlus == 0f;

    /// <summary>
    /// What a class's template carries besides its skeleton: the spearmen's spear, made once per template beside it
    /// (under <paramref name="parent"/>, or under the template itself without one) so that clones share it.
    /// </summary>
    public static void FillTemplate(GActor actor, Transform? parent)
    {
        if (actor is GSparta sparta && sparta.spear is null) sparta.spear = Projectile("Spear", "spear", parent ?? actor.Transform, isArrow: false);
    }

    /// <summary>An inactive projectile template drawn by the armature <paramref name="armature"/>.</summary>
    public static GArrow Projectile(string armature, string name, Transform parent, bool isArrow)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var arm = go.AddComponent<Armature>();
        if (!arm.Load("Armatures/" + armature)) Log.Error("投射物骨架加载失败: " + armature);
        go.AddComponent<ArmatureRenderer>();
        var a = go.AddComponent<GArrow>();
        a.anim = arm;
        a.isArrow = isArrow;
        return a;
    }

    /// <summary>A gameplay draw in [0, 100).</summary>
    public static int Roll() => EngineHost.Current.Random.Range(0, 100);

    /// <summary>Shows a panel button, interactable; a panel without it is left as it is.</summary>
    public static void Show(Button? b)
    {
        if (b is null) return;
        b.GameObject.SetActive(true);
        b.Interactable = true;
    }

    /// <summary>Enables or disables a button; its picture is white, or white at half intensity while disabled.</summary>
    public static void Enable(Button? b, bool on)
    {
        if (b is null) return;
        b.Interactable = on;
        if (CooldownImage(b) is { } img) img.Color = on ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>The child "Image" of a button, the picture its cooldown fills; null when it has none.</summary>
    public static Image? CooldownImage(Button? b)
        => b is null ? null : b.Transform.FindEx("Image")?.GameObject.GetComponent<Image>();

    /// <summary>Shows the part of a cooldown still to run: <paramref name="left"/> of <paramref name="full"/>, clamped to [0, 1].</summary>
    public static void Fill(Image? img, float left, float full)
    {
        if (img is null) return;
        img.FillAmount = full > 0f ? Math.Clamp(left / full, 0f, 1f) : 0f;
    }
}
