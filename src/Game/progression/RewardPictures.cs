using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>The pictures of rewards: the three currencies by path, items from the item icon table, units by portrait.</summary>
public static class RewardPictures
{
    /// <summary>The picture of a currency or an item id; null, logged, for an id without one. A unit unlock has none here: see <see cref="Unit"/>.</summary>
    public static Sprite? ForId(int id)
    {
        switch (id)
        {
            case RewardText.Diamonds: return UiSprites.Load("UI/icon_3");
            case RewardText.Crystals: return UiSprites.Load("UI/icon_2");
            case RewardText.Stone: return UiSprites.Load("UI/icon_1");
        }
        var icons = GSpritesData.instance?.itemIcons;
        if (icons is not null && id >= 1 && id <= icons.Length && icons[id - 1] is { } sprite) return sprite;
        Log.Error("没有道具图标: " + id);
        return null;
    }

    /// <summary>A unit's portrait, "UI/RoleIcon/icon-" + its id.</summary>
    public static Sprite? Unit(int unitId) => UiSprites.Load("UI/RoleIcon/icon-" + unitId);
}
