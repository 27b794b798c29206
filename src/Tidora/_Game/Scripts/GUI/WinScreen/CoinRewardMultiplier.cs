using Engine;

namespace Tidora;

/// <summary>The win screen's moving pointer over the multiplier fields: each frame it selects the field under the pointer, highlights it and shows what the bonus would pay.</summary>
public sealed class CoinRewardMultiplier : Behaviour
{
    /// <summary>The selected field's label colour: red and green full, blue none.</summary>
    public static readonly Color SelectedLabel = new(1f, 1f, 0f);

    public RectTransform? pointer;
    public MultiplierField[] multiplierFields = Array.Empty<MultiplierField>();
    public Label? rewardMultiText;

    /// <summary>The field under the pointer, or none while the pointer is between fields.</summary>
    public MultiplierField? SelectedMultiplierField { get; private set; }

    protected override void Update()
    {
        if (pointer is null) return;
        float x = pointer.AnchoredPosition.X;
        var selected = Array.Find(multiplierFields, f => f.Contains(x));
        SelectedMultiplierField = selected;
        if (selected is null) return;
        if (rewardMultiText is not null) rewardMultiText.Text = (selected.multi * GameRewardManager.Instance.CurrentCoin).ToString();
        foreach (var field in multiplierFields)
        {
            bool isSelected = field == selected;
            field.highlightField?.SetActive(isSelected);
            if (field.multiText is not null) field.multiText.Color = isSelected ? SelectedLabel : Color.White;
        }
    }

    /// <summary>The pointer stops where it is.</summary>
    public void Stop() => SetMoving(false);

    /// <summary>The pointer moves on from where it stopped.</summary>
    public void Play() => SetMoving(true);

    /// <summary>The multiplier a claim pays now: the selected field's, else the nearest field's to the pointer, else 1.</summary>
    public int CurrentMultiplier()
    {
        if (SelectedMultiplierField is { } selected) return selected.multi;
        if (pointer is null || multiplierFields.Length == 0) return 1;
        float x = pointer.AnchoredPosition.X;
        var nearest = multiplierFields[0];
        foreach (var field in multiplierFields)
            if (field.DistanceTo(x) < nearest.DistanceTo(x)) nearest = field;
        return nearest.multi;
    }

    private void SetMoving(bool moving)
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = moving;
    }
}
