using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>
/// Shows how far a structure is built: its model stands in its colours from the ground up to the build height and as a
/// pale ghost above it, so that a structure at 0 % is all ghost and a finished one all model.
/// </summary>
/// <remarks>
/// Heights are in the space of the model container, which stands at the structure's origin unturned (its scale only grows
/// the structure in), so they read as heights of the structure itself.
/// </remarks>
public sealed class StructureBuildCut : Behaviour
{
    /// <summary>The container that holds the model and its ghost.</summary>
    public Transform? container;
    /// <summary>The structure's model in its colours.</summary>
    public Transform? model;
    /// <summary>The same model in the ghost's see-through paint.</summary>
    public Transform? ghost;

    /// <summary>The smallest rise, as a share of the model's height, that cuts the meshes again: finer steps would not show.</summary>
    private const float FinestStep = 0.005f;

    private Piece[] _modelPieces = Array.Empty<Piece>();
    private Piece[] _ghostPieces = Array.Empty<Piece>();
    private float _cutAt = float.NaN;

    private readonly record struct Piece(MeshRenderer Renderer, Mesh Whole, Matrix4x4 ToContainer);

    /// <summary>The top of the model, in the container's space: where the build height ends.</summary>
    public float Top { get; private set; }

    /// <summary>Takes the model's meshes and where they stand in the container; run once the structure is assembled.</summary>
    public void Prepare()
    {
        _modelPieces = Pieces(model);
        _ghostPieces = Pieces(ghost);
        Top = 0;
        foreach (var piece in _modelPieces)
            foreach (var vertex in piece.Whole.Vertices)
                Top = MathF.Max(Top, Vector3.Transform(vertex, piece.ToContainer).Y);
    }

    /// <summary>Built up to a height, with the share built (0 to 1) deciding the whole-model and all-ghost ends.</summary>
    public void Show(float height, float built)
    {
        model?.GameObject.SetActive(built > 0);
        ghost?.GameObject.SetActive(built < 1);
        float cut = built <= 0 ? float.NegativeInfinity : built >= 1 ? float.PositiveInfinity : height;
        if (cut.Equals(_cutAt) || MathF.Abs(cut - _cutAt) < Top * FinestStep) return;
        _cutAt = cut;
        foreach (var piece in _modelPieces) piece.Renderer.Mesh = float.IsInfinity(cut) ? piece.Whole : piece.Whole.Cut(piece.ToContainer, cut, keepBelow: true);
        foreach (var piece in _ghostPieces) piece.Renderer.Mesh = float.IsInfinity(cut) ? piece.Whole : piece.Whole.Cut(piece.ToContainer, cut, keepBelow: false);
    }

    private Piece[] Pieces(Transform? root)
    {
        if (root is null || container is null) return Array.Empty<Piece>();
        return root.GameObject.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => new Piece(r, r.Mesh, ToContainer(r.Transform)))
            .ToArray();
    }

    /// <summary>The part's local matrices up to the container, so that the container's own scale does not enter.</summary>
    private Matrix4x4 ToContainer(Transform part)
    {
        var matrix = Matrix4x4.Identity;
        for (var t = part; t is not null && t != container; t = t.Parent)
            matrix *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return matrix;
    }
}
