/*
 * Builds the board's particle bursts and the splash coin in code, and wires up the manager that
 * plays them. Register files one builder under each path constant, and BuildManager loads the same
 * paths into the fields of EffectManager and SplashCoin, so registration has to come first. The
 * board effects share the Burst recipe and differ in picture, colour, count, size and speed. The
 * merge effect alone nests further bursts as children and carries a ComboParticle that holds
 * references to them.
 */
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>Registers the effects by path: the merge burst with its three combo variants, the clear puff and the item-change sparkle (each a short particle burst on the board), and the interface coin of the coin splash.</summary>
public static class EffectTemplates
{
    public const string MergePath = "Effects/MergeEffect";
    public const string ClearPath = "Effects/ClearEffect";
    public const string ChangeItemPath = "Effects/ChangeItemEffect";
    public const string CoinPath = "Effects/Coin";
    private const float CoinSize = 80f;
    /// <summary>
    /// Doubles as the longest particle lifetime. EffectManager returns the clear and change effects
    /// to the pool after this duration, so a particle that lived longer would be cut off in
    /// mid-fade.
    /// </summary>
    private const float BurstDuration = 0.6f;

    private static readonly Color Sparkle = Color.FromBytes(255, 196, 50);
    private static readonly Color StarYellow = Color.FromBytes(255, 214, 64);
    private static readonly Color Puff = Color.FromBytes(255, 250, 240, 220);
    private static readonly Color ChangeViolet = Color.FromBytes(190, 140, 255);

    public static void Register()
    {
        Templates.Register(MergePath, BuildMerge);
        Templates.Register(ClearPath, () => Burst("ClearEffect", "Particles/circle", Puff, 20, 0.3f, 0.6f, 1.5f, 3f).Build());
        Templates.Register(ChangeItemPath, () => Burst("ChangeItemEffect", "Particles/sparkle", ChangeViolet, 16, 0.2f, 0.4f, 0.8f, 1.6f).Build());
        Templates.Register(CoinPath, () => UIBuilder.Node("Coin").Size(CoinSize, CoinSize).Image(Color.White, SceneUI.LoadSprite("UI/Icons/coin"), false));
    }

    private static GameObject BuildMerge()
    {
        // The order matters: it becomes the child order and so the index in comboParticles, with
        // stars at 0, glow at 1 and confetti at 2. Each starts inactive, so spawning the merge
        // effect shows none of them by itself.
        var variants = new[]
        {
            Burst("ComboStars", "Particles/star", StarYellow, 12, 0.25f, 0.45f, 2f, 3.5f).OnBuilt(go => go.SetActive(false)),
            Burst("ComboGlow", "Particles/glow", Sparkle, 4, 0.8f, 1.3f, 0.2f, 0.5f).OnBuilt(go => go.SetActive(false)),
            Burst("ComboConfetti", "Particles/confetti", Color.White, 20, 0.15f, 0.3f, 2f, 4f).OnBuilt(go => go.SetActive(false)),
        };
        return Burst("MergeEffect", "Particles/sparkle", Sparkle, 22, 0.22f, 0.45f, 1.5f, 3f)
            .Children(variants)
            .OnBuilt(go =>
            {
                var combo = go.AddComponent<ComboParticle>();
                combo.mainParticle = go.GetComponent<ParticleSystem>();
                // Collects every child, so this callback relies on the variants being attached
                // already, and any other child added to the root would count as a combo variant
                // too.
                for (int i = 0; i < go.Transform.ChildCount; i++) combo.comboParticles.Add(go.Transform.GetChild(i).GameObject);
            })
            .Build();
    }

    /// <summary>One burst of camera-facing pictures flying out of a small sphere and fading as they go.</summary>
    private static ObjectBuilder Burst(string name, string picture, Color color, int count, float minSize, float maxSize, float minSpeed, float maxSpeed) =>
        ObjectBuilder.Node(name).With<ParticleSystem>(p =>
        {
            p.Main.Duration = BurstDuration;
            p.Main.Loop = false;
            // EffectManager spawns the effect first and then starts it explicitly.
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = MinMaxCurve.Between(0.35f, BurstDuration);
            p.Main.StartSpeed = MinMaxCurve.Between(minSpeed, maxSpeed);
            p.Main.StartSize = MinMaxCurve.Between(minSize, maxSize);
            p.Main.StartColor = color;
            // With no continuous rate, all particles come from the single burst at time zero.
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, count));
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 0.1f;
            p.ColorOverLifetime.Enabled = true;
            // White at both ends leaves the hue to StartColor; only the alpha falls, to zero.
            p.ColorOverLifetime.Start = Color.White;
            p.ColorOverLifetime.End = Color.White with { A = 0 };
        }).With<ParticleSystemRenderer>(r => r.SharedMaterial = new Material(name, Color.White, Resources.Load<Texture2D>(picture), transparent: true) { Lit = false });

    /// <summary>A scene's effect manager under the given interface parent, so that the coins of its splash are interface pictures; the board effects are world objects of their own.</summary>
    public static EffectManager BuildManager(Transform? parent)
    {
        var effects = new UIObject(nameof(EffectManager));
        if (parent is not null) effects.Transform.SetParent(parent, false);
        var manager = effects.AddComponent<EffectManager>();
        manager.mergeEffectPrefab = Resources.Load<Prefab>(MergePath);
        manager.clearEffectPrefab = Resources.Load<Prefab>(ClearPath);
        manager.changeItemEffectPrefab = Resources.Load<Prefab>(ChangeItemPath);
        // The coin goes to SplashCoin, which shares the manager's object. The manager's
        // iconCoinInBarCoin stays unset here, and until it is assigned the splash uses the
        // manager's own transform in its place.
        effects.AddComponent<SplashCoin>()._coinPrf = Resources.Load<Prefab>(CoinPath);
        return manager;
    }
}
