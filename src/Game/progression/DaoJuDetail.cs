using StatueSiege.Engine;

namespace TK42;

/// <summary>The detail window of the normal layer, opened by item cells and rank rewards.</summary>
public class DaoJuDetail : ItemDetailView
{
    /// <summary>The detail of a currency or an item by its reward id.</summary>
    public void DetailWithType(int type) => ShowById(type);

    internal static DaoJuDetail BuildTemplate(Transform parent) => BuildView<DaoJuDetail>("DaoJuDetail", parent);
}
