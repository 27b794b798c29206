using Engine;

namespace Tidora;

/// <summary>A piece of a structure that comes alive once its island is finished: the still model gives way to the moving one.</summary>
public sealed class StructureAnimation : Behaviour
{
    public Behaviour? animator;
    public GameObject? replaceStructure;
    public GameObject? animationObject;

    protected override void Awake()
    {
        if (animator is not null) animator.Enabled = false;
        animationObject?.SetActive(false);
    }

    public void PlayAnimation()
    {
        replaceStructure?.SetActive(false);
        animationObject?.SetActive(true);
        if (animator is not null) animator.Enabled = true;
    }
}
