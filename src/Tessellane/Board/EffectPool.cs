using System.Collections;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Scene;

namespace Tessellane.Board;

/// <summary>
/// Lends out ready-made particle effects, such as the burst of a cleared tile. Ten bursts are made
/// at start, one a frame, and reused; a request while all are on show is dropped, never met by
/// making more.
/// </summary>
public sealed class EffectPool
{
    public const string EFFECT_PATH = "Prefabs/Effect/";
    public const int LOAD_COUNT = 10;

    /// <summary>Free effects by id.</summary>
    public readonly Dictionary<string, List<Effect>> effectPool = new(StringComparer.Ordinal);

    /// <summary>Effects on show by id.</summary>
    public readonly Dictionary<string, List<Effect>> usingPool = new(StringComparer.Ordinal);

    private Node? _node;

    public static EffectPool Instance => GameContext.Current.Singleton(() => new EffectPool());

    /// <summary>The pool's own object, where free effects wait.</summary>
    public Node node => _node is { IsDestroyed: false } ? _node : _node = new Node("EffectPool");

    /// <summary>Shows the effect if one of its id is free; a request when none is free is dropped.</summary>
    public static void Show(EffectData data) => Instance.ShowEffect(data);

    public static void Return(Effect effect) => Instance.ReturnEffect(effect);

    /// <summary>Starts loading the bursts, one a frame.</summary>
    public Routine Load()
    {
        var resources = Resources.Instance;
        string name = EFFECT_PATH + ConstData.FX_Broken;
        if (!resources.Has(name)) resources.Register(name, Effect.Build);
        return FrameLoop.Instance.StartRoutine(LoadRoutine(ConstData.FX_Broken), node);
    }

    public Effect? GetEffect(string id) =>
        effectPool.TryGetValue(id, out var free) && free.Count > 0 ? free[0] : null;

    public void ShowEffect(EffectData data)
    {
        if (GetEffect(data.id) is not { } effect) return;
        effect.SetParent(data.parent);
        effectPool[data.id].Remove(effect);
        usingPool[data.id].Add(effect);
        effect.Node.SetScale(1f);
        effect.SetPicture(data.picture);
        effect.Show(data.position);
    }

    public void ReturnEffect(Effect effect)
    {
        if (!usingPool.TryGetValue(effect.id, out var used) || !used.Remove(effect)) return;
        effect.SetActive(false);
        effect.SetParent(node);
        effect.Node.SetScale(0.1f);
        effectPool[effect.id].Add(effect);
    }

    private IEnumerator LoadRoutine(string id)
    {
        for (int remaining = LOAD_COUNT; remaining > 0; remaining--)
        {
            // Room for every effect of the pool on either side, so showing and returning one grows nothing.
            if (effectPool.TryAdd(id, new List<Effect>(LOAD_COUNT)))
                usingPool[id] = new List<Effect>(LOAD_COUNT);
            var made = Resources.Instance.Instantiate(EFFECT_PATH + id, node);
            if (made?.GetComponent<Effect>() is { } effect)
            {
                effect.SetActive(false);
                effect.id = id;
                effect.num = remaining;
                effectPool[id].Add(effect);
            }
            yield return null;
        }
    }
}
