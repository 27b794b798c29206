using System.Collections;
using Engine;

namespace Tidora;

/// <summary>The merge effect's burst: from the third match of a running combo on, one of its variant decorations joins the main particle; the copy goes back to the pool when the main particle's run ends.</summary>
public sealed class ComboParticle : Behaviour
{
    public ParticleSystem? mainParticle;
    public List<GameObject> comboParticles = new();

    /// <summary>A box's merge effect plays before its match is counted, so a combo of 2 here means the third match is on its way. Outside a combo every variant stays hidden, so a pooled copy never replays an old one.</summary>
    public void Play()
    {
        bool combo = ComboManager.Exists && ComboManager.Instance.CurrentCombo >= 2;
        int chosen = combo ? GameRandom.Range(0, comboParticles.Count) : -1;
        for (int i = 0; i < comboParticles.Count; i++) comboParticles[i].SetActive(i == chosen);
        if (mainParticle is null) return;
        mainParticle.Play();
        StartCoroutine(ReturnAfter(mainParticle.Main.Duration));
    }

    private IEnumerator ReturnAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ObjectPoolManager.ReturnObjectToPool(GameObject);
    }
}
