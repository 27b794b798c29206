using System.Collections;
using System.Numerics;
using Engine;

namespace Tidora;

/// <summary>The play scene's pooled board effects (merge, clear, item change) and the coin splash that shows coins already credited flying to the coin bar.</summary>
public sealed class EffectManager : Singleton<EffectManager>
{
    private static readonly Quaternion ClearRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    public Transform? iconCoinInBarCoin;
    public Prefab? mergeEffectPrefab;
    public Prefab? clearEffectPrefab;
    public Prefab? changeItemEffectPrefab;

    public void ShowMergeEffect(Vector3 spawnPosition)
    {
        if (mergeEffectPrefab is null) return;
        var effect = ObjectPoolManager.SpawnObject(mergeEffectPrefab, spawnPosition, Quaternion.Identity);
        effect.GetComponent<ComboParticle>()?.Play();
    }

    public void ShowClearEffect(Vector3 spawnPosition) => PlayPooled(clearEffectPrefab, spawnPosition, ClearRotation);

    public void ShowChangeItemEffect(Vector3 spawnPosition) => PlayPooled(changeItemEffectPrefab, spawnPosition, Quaternion.Identity);

    /// <summary>Only a show: the caller has credited the coins before, in the save step that decided them.</summary>
    public void ShowSplashCoin()
    {
        SoundManager.Instance.PlaySFX(INDEX_SFX.SFX_COIN_REWARD);
        SplashCoin.Instance.SplashCoinEffect(iconCoinInBarCoin ?? Transform, Transform, null, null, null);
    }

    private void PlayPooled(Prefab? template, Vector3 position, Quaternion rotation)
    {
        if (template is null) return;
        var effect = ObjectPoolManager.SpawnObject(template, position, rotation);
        if (effect.GetComponent<ParticleSystem>() is not { } particle) return;
        particle.Play();
        // The manager sits on the play screen, which is hidden under the end screens while a continue's power still
        // plays its effects; the runner lives for the whole run.
        OrvaneRx.RunCoroutine(ReturnAfter(effect, particle.Main.Duration));
    }

    private static IEnumerator ReturnAfter(GameObject effect, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!EngineObject.IsGone(effect)) ObjectPoolManager.ReturnObjectToPool(effect);
    }
}
