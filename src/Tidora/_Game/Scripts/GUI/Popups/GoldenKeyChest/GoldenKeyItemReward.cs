using System.Numerics;
using Engine;
using Tidora.DataTable;

namespace Tidora;

/// <summary>One reward slot of the chest: its picture and amount, hidden until the chest opens, then flown out to its place, where its sparkles come up.</summary>
public sealed class GoldenKeyItemReward : Behaviour
{
    private const float FlySeconds = 0.5f;

    public ParticleSystem? particle;
    public Label? text;
    public Image? icon;
    public GameObject? canvasLayer;

    public void InitConfig(PackageReward config)
    {
        SetIcon(config.RewardIcon);
        SetTotal(config.amount, config.type);
        text?.GameObject.SetActive(false);
        if (particle is not null) particle.Transform.LocalScale = Vector3.Zero;
        if (canvasLayer is not null) canvasLayer.Transform.LocalScale = Vector3.Zero;
    }

    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null) icon.Sprite = sprite;
    }

    /// <summary>"x" and the amount; unlimited hearts, counted in minutes, read as whole hours ("2h").</summary>
    public void SetTotal(double amount, GoldenKeyReward type)
    {
        if (text is null) return;
        text.Text = type == GoldenKeyReward.InfinityLifeTime ? (int)(amount / 60) + "h" : "x" + amount;
    }

    public void FlyToDestination(Transform destination)
    {
        if (canvasLayer is not null)
        {
            canvasLayer.SetActive(true);
            canvasLayer.Transform.LocalScale = Vector3.One;
        }
        text?.GameObject.SetActive(true);
        var t = Transform;
        t.LocalScale = Vector3.Zero;
        t.DoLocalMove(destination.LocalPosition, FlySeconds).SetEase(Ease.InOutBack)
            .OnComplete(() => particle?.Transform.DoScale(0.7f, 0.1f).SetEase(Ease.Linear));
        t.DoScale(1, FlySeconds).SetEase(Ease.InOutBack);
    }

    public void DoScaleAnimIcon() => icon?.Transform.DoPunchScale(new Vector3(0.2f), 0.3f);
}
