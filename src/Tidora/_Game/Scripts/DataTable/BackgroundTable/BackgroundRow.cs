using System.Globalization;
using Engine;

namespace Tidora.DataTable;

/// <summary>One background of the shop: its kind and price (coins, or ads to watch), with its two pictures.</summary>
public sealed class BackgroundRow
{
    public int id;
    public BackgroundType type;
    public int price;

    private Texture2D? _backgroundSprite;
    private Texture2D? _backgroundAvaSprite;

    public int ID => id;
    public BackgroundType Type => type;
    public int Price => price;

    public Texture2D? BackgroundSprite =>
        _backgroundSprite ??= Resources.Load<Texture2D>("Backgrounds/Backgrounds/" + id.ToString(CultureInfo.InvariantCulture));

    public Texture2D? BackgroundAvaSprite =>
        _backgroundAvaSprite ??= Resources.Load<Texture2D>("Backgrounds/Ava/" + id.ToString(CultureInfo.InvariantCulture));
}
