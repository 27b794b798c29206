using Engine;
using Orvane.UI;

namespace Tidora;

/// <summary>
/// The popups' particle effects: particle systems drawn in their canvas by <see cref="UIParticleSystem"/>, simulated in their
/// own space (reference pixels, y up, so their gravity pulls towards the popup's bottom) and on real time.
/// </summary>
internal static class InterfaceEffects
{
    private static readonly (Color From, Color To) Warm = (Color.FromBytes(255, 95, 150), Color.FromBytes(255, 215, 60));
    private static readonly (Color From, Color To) Cool = (Color.FromBytes(80, 180, 255), Color.FromBytes(90, 220, 140));

    /// <summary>Confetti shot upwards in a wide cone and falling back, in two palettes (the second a child played with it).</summary>
    public static UIBuilder Confetti(string name, float x, float y, int count = 24) =>
        Effect(name, "Particles/confetti", p => ConfettiShot(p, Warm, count)).At(x, y)
            .Child(Effect(name + "Cool", "Particles/confetti", p => ConfettiShot(p, Cool, count)));

    /// <summary>Pictures thrown out all round, slowing under a light gravity and fading (the chest as it opens).</summary>
    public static UIBuilder Burst(string name, float x, float y, string picture, (Color From, Color To) colours, int count, float speed) =>
        Effect(name, picture, p =>
        {
            Once(p, count);
            p.Main.StartColor = colours.From;
            p.Main.StartColorMax = colours.To;
            p.Main.StartLifetime = MinMaxCurve.Between(0.7f, 1.3f);
            p.Main.StartSpeed = MinMaxCurve.Between(speed * 0.4f, speed);
            p.Main.StartSize = MinMaxCurve.Between(26, 54);
            p.Main.GravityModifier = 600 / 9.81f;
            p.Shape.Shape = ParticleShape.Circle;
            p.Shape.Radius = 40;
            Spin(p, 240);
            FadeOut(p);
        }).At(x, y);

    /// <summary>Coins springing up from a point and falling back, a few at each play (the full piggy's push-up, 0.8 s apart).</summary>
    public static UIBuilder CoinFountain(string name, float x, float y, int count) =>
        Effect(name, "UI/Icons/coin", p =>
        {
            Once(p, count);
            // Short-lived, so that each play finds the last spray gone and starts a new one.
            p.Main.StartLifetime = MinMaxCurve.Between(0.5f, 0.6f);
            p.Main.StartSpeed = MinMaxCurve.Between(900, 1250);
            p.Main.StartSize = MinMaxCurve.Between(44, 64);
            p.Main.GravityModifier = 3600 / 9.81f;
            p.Shape.Radius = 20;
            p.Shape.Angle = 22;
            FadeOut(p);
        }).At(x, y);

    /// <summary>Sparkles that twinkle on for ever within a radius, from the moment their object comes on.</summary>
    public static UIBuilder Sparkles(string name, float x, float y, float radius, Color colour, int perSecond) =>
        Effect(name, "Particles/sparkle", p =>
        {
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.PlayOnAwake = true;
            p.Main.MaxParticles = perSecond * 2;
            p.Main.StartColor = colour;
            p.Main.StartLifetime = MinMaxCurve.Between(0.6f, 1.2f);
            p.Main.StartSpeed = MinMaxCurve.Between(5, 25);
            p.Main.StartSize = MinMaxCurve.Between(24, 56);
            p.Emission.RateOverTime = perSecond;
            p.Shape.Shape = ParticleShape.Circle;
            p.Shape.Radius = radius;
            Spin(p, 90);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = new MinMaxCurve(1, new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.4f, 1), new Keyframe(1, 0)));
        }).At(x, y);

    private static UIBuilder Effect(string name, string picture, Action<ParticleSystem> setup) =>
        UIBuilder.Node(name).Size(10, 10)
            .With(setup)
            .With<UIParticleSystem>(graphic =>
            {
                graphic.RaycastTarget = false;
                graphic.Material = new Material(name, Color.White, Resources.Load<Texture2D>(picture), transparent: true) { Lit = false };
            });

    /// <summary>One burst at the start of a play, then nothing until played again.</summary>
    private static void Once(ParticleSystem p, int count)
    {
        p.Main.Duration = 0.2f;
        p.Main.Loop = false;
        p.Main.PlayOnAwake = false;
        p.Main.MaxParticles = count * 3;
        p.Emission.RateOverTime = 0;
        p.Emission.Bursts.Add(new ParticleBurst(0, count));
    }

    private static void ConfettiShot(ParticleSystem p, (Color From, Color To) palette, int count)
    {
        Once(p, count);
        p.Main.StartColor = palette.From;
        p.Main.StartColorMax = palette.To;
        p.Main.StartLifetime = MinMaxCurve.Between(1.6f, 2.4f);
        p.Main.StartSpeed = MinMaxCurve.Between(900, 1600);
        p.Main.StartSize = MinMaxCurve.Between(22, 34);
        p.Main.StartRotation = MinMaxCurve.Between(0, 360);
        p.Main.GravityModifier = 1700 / 9.81f;
        p.Shape.Radius = 12;
        p.Shape.Angle = 35;
        Spin(p, 420);
        FadeOut(p);
    }

    private static void Spin(ParticleSystem p, float degreesPerSecond)
    {
        p.RotationOverLifetime.Enabled = true;
        p.RotationOverLifetime.AngularVelocity = MinMaxCurve.Between(-degreesPerSecond, degreesPerSecond);
    }

    private static void FadeOut(ParticleSystem p)
    {
        p.ColorOverLifetime.Enabled = true;
        p.ColorOverLifetime.Start = Color.White;
        p.ColorOverLifetime.End = Color.White with { A = 0 };
    }
}
