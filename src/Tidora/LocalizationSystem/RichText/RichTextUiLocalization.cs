/*
 * Drives the text, font and outline of the Label on the same object. The base class handles the
 * key, group and language subscription and writes through the text property here, while this class
 * adds a font id and a material id that are looked up again at each language change. SetFont
 * changes those ids and applies them at once.
 */
using Engine;

namespace Orvane.LocalizationSystem;

/// <summary>A localized label that also takes the font and look of the current language.</summary>
public sealed class RichTextUiLocalization : TextLocalization
{
    public bool m_useFontLocalization = true;
    public int m_fontId;
    public int m_materialId;
    private Label? m_textComponent;

    public bool useFontLocalization { get => m_useFontLocalization; set => m_useFontLocalization = value; }
    public int fontId => m_fontId;
    public int materialId => m_materialId;
    /// <summary>
    /// A missing Label is not remembered: each access searches again until one is found.
    /// </summary>
    public Label? textComponent => m_textComponent ??= GetComponent<Label>();

    public override string text
    {
        get => textComponent?.Text ?? "";
        set
        {
            if (textComponent is not null) textComponent.Text = value;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (m_updateTextOnStart) UpdateFont();
    }

    protected override void OnLanguageChanged()
    {
        UpdateText();
        UpdateFont();
    }

    public void SetFont(int fontId, int materialId)
    {
        m_fontId = fontId;
        m_materialId = materialId;
        UpdateFont();
    }

    public void SetFont(string fontName, string materialName)
    {
        // The font id must be resolved first, because the material name is looked up within that
        // font.
        m_fontId = LocalizationManager.GetFontIdByName(fontName);
        m_materialId = LocalizationManager.GetMaterialIdByName(m_fontId, materialName);
        UpdateFont();
    }

    public void UpdateFont()
    {
        if (!m_useFontLocalization || textComponent is null) return;
        var font = LocalizationManager.GetRichTextFontAsset(m_fontId);
        if (font is null)
        {
            Log.Error($"Font asset is missing, the font of {GameObject.Name} is not set: {m_fontId}");
            return;
        }
        // Both assets are resolved before either is applied, so a missing material leaves the
        // previous font in place as well as the previous outline.
        var material = LocalizationManager.GetRichTextMaterialAsset(m_fontId, m_materialId);
        if (material is null)
        {
            Log.Error($"Font material is missing, the material of {GameObject.Name} is not set: {m_materialId}");
            return;
        }
        textComponent.Font = font;
        material.ApplyTo(textComponent);
    }
}
