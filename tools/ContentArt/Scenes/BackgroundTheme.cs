/*
 * Holds the palettes that BackgroundPictures paints with, as immutable records in one shared list.
 * A theme carries no id of its own: BackgroundPictures looks it up by position and rejects an id
 * outside the list. Stars switches on an extra layer of four-pointed stars, drawn in the Lights
 * colour.
 */
using SkiaSharp;

namespace Tidora.Tools.ContentArt.Scenes;

/// <summary>The colours of one background: its gradient, its floating lights and its hills; one theme for each background id, in id order.</summary>
public sealed record BackgroundTheme(SKColor Top, SKColor Bottom, SKColor Lights, SKColor HillBack, SKColor HillFront, bool Stars)
{
    /// <summary>
    /// Position is the id, so inserting, removing or reordering entries repaints existing
    /// backgrounds; append new ones at the end. The eight entries cover ids 0 to 7, and only id 5
    /// has stars.
    /// </summary>
    public static readonly IReadOnlyList<BackgroundTheme> All = new[]
    {
        new BackgroundTheme(SKColor.Parse("#ffe9c7"), SKColor.Parse("#ffc08a"), SKColors.White, SKColor.Parse("#ffb27a"), SKColor.Parse("#f59e62"), false),
        new BackgroundTheme(SKColor.Parse("#d4f1ff"), SKColor.Parse("#86cdf5"), SKColors.White, SKColor.Parse("#7cc4ec"), SKColor.Parse("#5aaede"), false),
        new BackgroundTheme(SKColor.Parse("#e2fbe6"), SKColor.Parse("#9fe0b0"), SKColors.White, SKColor.Parse("#86d39b"), SKColor.Parse("#62bf7e"), false),
        new BackgroundTheme(SKColor.Parse("#efe4ff"), SKColor.Parse("#c0a3f2"), SKColors.White, SKColor.Parse("#b193ea"), SKColor.Parse("#9777dc"), false),
        new BackgroundTheme(SKColor.Parse("#ffe0e6"), SKColor.Parse("#ff9fa8"), SKColor.Parse("#fff3c4"), SKColor.Parse("#f78d98"), SKColor.Parse("#e8707e"), false),
        new BackgroundTheme(SKColor.Parse("#2c3e7a"), SKColor.Parse("#12183a"), SKColor.Parse("#fff6c8"), SKColor.Parse("#27306a"), SKColor.Parse("#1c2352"), true),
        new BackgroundTheme(SKColor.Parse("#1fa6a8"), SKColor.Parse("#0b5e78"), SKColor.Parse("#c8fff6"), SKColor.Parse("#0f7f86"), SKColor.Parse("#0a6670"), false),
        new BackgroundTheme(SKColor.Parse("#fff3a6"), SKColor.Parse("#f2b233"), SKColor.Parse("#fffbe0"), SKColor.Parse("#d98c2b"), SKColor.Parse("#b8661f"), false),
    };
}
