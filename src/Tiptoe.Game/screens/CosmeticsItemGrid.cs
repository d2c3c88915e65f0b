using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>Lays the active children of its element out in rows of <see cref="columns"/>
/// cells, from the top, each row centred.</summary>
public sealed class CosmeticsItemGrid : Component
{
    internal int columns = 3;
    internal Vector2 cell = new(290f, 340f);
    internal Vector2 spacing = new(24f, 28f);

    /// <summary>Places the children now (the menu calls it after adding its items).</summary>
    public void Arrange()
    {
        var t = transform;
        var count = 0;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).gameObject.ActiveSelf) count++;
        var rt = GetComponent<RectTransform>();
        var top = (rt?.SizeDelta.Y ?? 0f) * 0.5f - cell.Y * 0.5f;
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.ActiveSelf || child.gameObject.GetComponent<RectTransform>() is not { } item) continue;
            var row = n / columns;
            var inRow = Math.Min(columns, count - row * columns);
            var column = n % columns;
            var x = (column - (inRow - 1) * 0.5f) * (cell.X + spacing.X);
            var y = top - row * (cell.Y + spacing.Y);
            item.Place(new Vector2(0.5f), new Vector2(x, y), cell);
            n++;
        }
    }

    /// <summary>Arranges the grids on the given elements (those that have one).</summary>
    public static void ArrangeAll(Transform? a, Transform? b, Transform? c)
    {
        a?.gameObject.GetComponent<CosmeticsItemGrid>()?.Arrange();
        b?.gameObject.GetComponent<CosmeticsItemGrid>()?.Arrange();
        c?.gameObject.GetComponent<CosmeticsItemGrid>()?.Arrange();
    }
}
