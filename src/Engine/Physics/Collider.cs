namespace Engine;

/// <summary>A shape that rays can hit; it takes part while enabled on an active object, on its object's layer.</summary>
public abstract class Collider : Behaviour
{
    protected internal override void OnEnable() => Presentation.Current.Colliders.Add(this);
    protected internal override void OnDisable() => Presentation.Current.Colliders.Remove(this);

    /// <summary>The distance along the ray to the first point of the shape, or null when it misses.</summary>
    internal abstract float? Intersect(Ray ray);
}
