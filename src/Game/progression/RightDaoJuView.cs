using StatueSiege.Engine;

namespace TK42;

/// <summary>The detail window of the top layer, opened by reward icons over the win screens.</summary>
public class RightDaoJuView : ItemDetailView
{
    /// <summary>The detail of a currency or an item by its reward id.</summary>
    public void ShowDetailWithType(int type) => ShowById(type);

    internal static RightDaoJuView BuildTemplate(Transform parent) => BuildView<RightDaoJuView>("RightDaoJuView", parent);
}
