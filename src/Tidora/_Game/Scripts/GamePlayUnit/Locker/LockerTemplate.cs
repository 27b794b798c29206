using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// The locker template "Board/Locker": a steel cover of a box's front size with four padlocks in a row and the count below them,
/// a collider across the cover, and the skeleton whose eight clips open the padlocks one by one and drop the cover at the last.
/// Its sizes are those seen on the box's front: the locker fits itself over its box (<see cref="LockerCover"/>).
/// </summary>
public static class LockerTemplate
{
    public const string Path = "Board/Locker";
    public const string CoverPart = "Cover";
    private const string CoverHolder = "CoverFit";
    public const int Padlocks = 4;
    private const string PadlockPicture = "UI/Icons/lock";
    /// <summary>A box's front: a board cell less the gap between boxes.</summary>
    private const float Width = 1.775f;
    private const float Height = 1.2f;
    private const float PadlockSize = 0.36f;
    private const float PadlockGap = 0.4f;
    private const float PadlockY = 0.14f;
    private const float CountY = -0.3f;
    private const float WorldUnitsPerPixel = 0.01f;
    private const float IdleSeconds = 1.2f;
    private const float OpenSeconds = 0.667f;
    private const float PopSeconds = 0.12f;
    private static readonly Color Steel = new(0.56f, 0.62f, 0.7f);

    public static Prefab? Prefab => Resources.Load<Prefab>(Path);

    public static void Register() => Templates.Register(Path, Build);

    public static string PadlockPart(int index) => "Padlock" + index;

    private static GameObject Build()
    {
        var root = new GameObject("Locker");
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(Width, Height, 0.05f);
        // The skeleton poses the cover part itself, so the fit stretches a holder around it.
        var holder = new GameObject(CoverHolder);
        holder.Transform.SetParent(root.Transform, false);
        AddPicture(holder.Transform, CoverPart, BoardTemplates.ShelfSprite, new Vector2(Width, Height), Vector3.Zero, BoardSortingOrder.LockerCover).Color = Steel;
        var padlock = Resources.Load<Sprite>(PadlockPicture);
        for (var i = 0; i < Padlocks; i++)
        {
            var x = (i - (Padlocks - 1) / 2f) * PadlockGap;
            AddPicture(root.Transform, PadlockPart(i), padlock, new Vector2(PadlockSize), new Vector3(x, PadlockY, -0.02f), BoardSortingOrder.Padlock);
        }
        var count = BuildCount(root.Transform);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        var animation = root.AddComponent<LockerAnimation>();
        skeleton.SkeletonData = Skeleton(animation);
        var fit = root.AddComponent<LockerCover>();
        fit.cover = holder.Transform;
        fit.coverSize = new Vector2(Width, Height);
        var locker = root.AddComponent<BoxLocker>();
        locker.countText = count;
        locker.lockerAnimation = animation;
        return root;
    }

    private static SpriteRenderer AddPicture(Transform parent, string name, Sprite? sprite, Vector2 size, Vector3 at, int order)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        var picture = part.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.SortingOrder = order;
        if (sprite is not null) part.Transform.LocalScale = new Vector3(size.X / picture.Size.X, size.Y / picture.Size.Y, 1);
        return picture;
    }

    private static Label BuildCount(Transform parent)
    {
        var plate = UIBuilder.Node("CountPlate")
            .Canvas(sortingOrder: BoardSortingOrder.CountPlate, mode: RenderMode.WorldSpace)
            .Size(64, 44)
            .Scale(WorldUnitsPerPixel)
            .Image(Color.FromBytes(44, 52, 66, 235), null, false)
            .Child(UIBuilder.Node("Count").Anchor(AnchorPreset.Stretch).Label("4", 32, Color.White, bold: true))
            .Build();
        plate.Transform.SetParent(parent, false);
        plate.Transform.LocalPosition = new Vector3(0, CountY, -0.04f);
        return plate.GetComponentInChildren<Label>(true)!;
    }

    /// <summary>Idle n: the first n padlocks sway, the rest are gone. Open n: padlock n - 1 pops, spins away and fades; open 1 also drops the cover.</summary>
    private static SkeletonData Skeleton(LockerAnimation names)
    {
        string[] idle = { names.oneLockIdleAnim, names.twoLockIdleAnim, names.threeLockIdleAnim, names.fourLockIdleAnim };
        string[] open = { names.oneLockOpenAnim, names.twoLockOpenAnim, names.threeLockOpenAnim, names.fourLockOpenAnim };
        var clips = new List<SkeletonClip>();
        for (var n = 1; n <= Padlocks; n++)
        {
            clips.Add(new SkeletonClip(idle[n - 1], IdleSeconds) { Moves = IdleMoves(n) });
            clips.Add(new SkeletonClip(open[n - 1], OpenSeconds) { Moves = OpenMoves(n) });
        }
        return new SkeletonData("Locker", clips.ToArray());
    }

    private static SkeletonPartMove[] IdleMoves(int left)
    {
        var moves = new List<SkeletonPartMove>();
        for (var i = 0; i < Padlocks; i++)
        {
            if (i >= left)
            {
                moves.Add(Gone(PadlockPart(i)));
                continue;
            }
            // Neighbours sway against each other, so the row reads as hanging padlocks.
            var turn = i % 2 == 0 ? 6f : -6f;
            moves.Add(new SkeletonPartMove(PadlockPart(i), 0, IdleSeconds / 2, Turn: turn, Ease: Ease.InOutSine));
            moves.Add(new SkeletonPartMove(PadlockPart(i), IdleSeconds / 2, IdleSeconds / 2, Turn: -turn, Ease: Ease.InOutSine));
        }
        return moves.ToArray();
    }

    private static SkeletonPartMove[] OpenMoves(int left)
    {
        var opening = PadlockPart(left - 1);
        var moves = new List<SkeletonPartMove>
        {
            new(opening, 0, PopSeconds, Scale: 1.35f, Ease: Ease.OutBack),
            new(opening, PopSeconds, OpenSeconds - PopSeconds, new Vector3(0.25f, 0.7f, -0.2f), Turn: 360, Scale: 0.5f, Alpha: 0, Ease: Ease.InQuad),
        };
        for (var i = left; i < Padlocks; i++) moves.Add(Gone(PadlockPart(i)));
        if (left == 1)
        {
            moves.Add(new SkeletonPartMove(CoverPart, 0.25f, OpenSeconds - 0.25f, new Vector3(0, -1.4f, 0), Turn: -8, Alpha: 0, Ease: Ease.InQuad));
        }
        return moves.ToArray();
    }

    private static SkeletonPartMove Gone(string part) => new(part, 0, 0, Alpha: 0);
}
