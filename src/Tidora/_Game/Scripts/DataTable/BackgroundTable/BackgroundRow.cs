using System.Globalization;
using Engine;

namespace Tidora.DataTable;

/// <summary>One background of the shop: its kind and price (coins, or ads to watch), with its two pictures.</summary>
public sealed class BackgroundRow
{
    public int id;
    public BackgroundType type;
    public int price;

    private Sprite? _backgroundSprite;
    private Sprite? _backgroundAvaSprite;

    public int ID => id;
    public BackgroundType Type => type;
    public int Price => price;

    public Sprite? BackgroundSprite =>
        _backgroundSprite ??= RowPicture.Load("Backgrounds/Backgrounds/" + id.ToString(CultureInfo.InvariantCulture));

    public Sprite? BackgroundAvaSprite =>
        _backgroundAvaSprite ??= RowPicture.Load("Backgrounds/Ava/" + id.ToString(CultureInfo.InvariantCulture));
}
