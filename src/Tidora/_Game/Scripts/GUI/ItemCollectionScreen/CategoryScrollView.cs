using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The collection screen's list of category tiles; each time it shows, it starts from the top.</summary>
public sealed class CategoryScrollView : PopupBase
{
    public ScrollRect? scrollRect;

    protected override void OnEnable()
    {
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1;
    }
}
