using Engine;

namespace Tidora;

/// <summary>The level label: its prefix and the level number, the index plus <see cref="addToLevel"/> plus one.</summary>
public sealed class LevelText : Behaviour
{
    public int addToLevel = 1;
    public string prefix = "Level ";

    private Label? _text;

    protected override void Awake() => _text = GetComponent<Label>();

    protected override void OnEnable()
    {
        if (_text is not null) _text.Text = prefix + (LevelDI.CurrentLevel + addToLevel + 1);
    }
}
