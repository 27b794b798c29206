using System.Numerics;
using Engine;
using Tidora;

namespace Tidora.Tests.GamePlayUnit;

/// <summary>Where board objects show on the screen through the main camera, for pointer-driven tests.</summary>
public static class BoardScreen
{
    /// <summary>The middle of an item's picture.</summary>
    public static Vector2 Of(ItemManager item) => Project(item.GetComponent<BoxCollider>()!.Transform.Position + item.GetComponent<BoxCollider>()!.Center);

    public static Vector2 Of(SlotManager slot) => Project(slot.Transform.Position);

    public static Vector2 Project(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
