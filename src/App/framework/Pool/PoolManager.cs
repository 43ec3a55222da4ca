using System.Numerics;
using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// Reuses copies of view templates (result rows, request objects of paged fetches, best-play rows).
/// One pool per template path, a first-in first-out queue of parked copies; copies that died with
/// their scene are skipped. A copy is parked once per hand-out: a second despawn is ignored.
/// </summary>
public static class PoolManager
{
    private static readonly Dictionary<(Runtime, string), Pool> pools = [];

    /// <summary>Makes the pool of <paramref name="template"/> if there is none; nothing is built in advance.</summary>
    public static void Init(string template, int qty)
    {
        if (string.IsNullOrEmpty(template))
        {
            return;
        }
        var runtime = Runtime.RequireCurrent();
        if (!pools.ContainsKey((runtime, template)))
        {
            pools[(runtime, template)] = new Pool(runtime, template, qty);
        }
    }

    public static SceneObject Spawn(string template, Vector2 position, float rotation, SceneObject? parent)
    {
        Init(template, 10);
        return pools[(Runtime.RequireCurrent(), template)].Spawn(position, rotation, parent);
    }

    /// <summary>Parks a pooled copy; anything else is destroyed.</summary>
    public static void Despawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var member = obj.IsDestroyed ? null : obj.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            Log.Warning("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
            return;
        }
        member.myPool.Despawn(obj, member);
    }

    /// <summary>Parked copies of a template (for tests and diagnostics).</summary>
    public static int ParkedCount(string template) =>
        pools.TryGetValue((Runtime.RequireCurrent(), template), out var pool) ? pool.ParkedCount : 0;

    /// <summary>One template's copies.</summary>
    public sealed class Pool
    {
        private readonly Runtime _runtime;
        private readonly Queue<SceneObject> inactive;

        internal Pool(Runtime runtime, string template, int qty)
        {
            _runtime = runtime;
            this.template = template;
            inactive = new Queue<SceneObject>(Math.Max(qty, 0));
        }

#pragma warning disable IDE1006 // the pool's own field names
        public string template { get; }
#pragma warning restore IDE1006

        public int ParkedCount => inactive.Count(o => !o.IsDestroyed && !o.IsDestroying);

        internal SceneObject Spawn(Vector2 position, float rotation, SceneObject? parent)
        {
            SceneObject? obj = null;
            while (inactive.Count > 0)
            {
                var candidate = inactive.Dequeue();
                if (!candidate.IsDestroyed && !candidate.IsDestroying)
                {
                    obj = candidate;
                    break;
                }
            }
            PoolMember member;
            if (obj is null)
            {
                obj = _runtime.Templates.Instantiate(template);
                member = obj.AddComponent<PoolMember>();
                member.myPool = this;
            }
            else
            {
                member = obj.GetComponent<PoolMember>()!;
            }
            member.MarkSpawned();
            obj.Rect.Position = position;
            obj.Rect.Rotation = rotation;
            obj.SetParent(parent, keepWorldLayout: false);
            obj.SetActive(true);
            foreach (var s in obj.GetComponents<ISpawneable>())
            {
                s.OnSpawned();
            }
            return obj;
        }

        internal void Despawn(SceneObject obj, PoolMember member)
        {
            if (member.IsParked)
            {
                Log.Warning("Object '" + obj.Name + "' is already parked in its pool; ignoring the second despawn.");
                return;
            }
            member.MarkParked();
            obj.SetActive(false);
            foreach (var s in obj.GetComponents<ISpawneable>())
            {
                s.OnDespawned();
            }
            inactive.Enqueue(obj);
        }
    }

    /// <summary>Added to every copy a pool makes.</summary>
    public sealed class PoolMember : Component
    {
        private int _generation;

        public Pool? myPool;

        public bool IsParked { get; private set; }

        internal void MarkSpawned()
        {
            IsParked = false;
            _generation++;
        }

        internal void MarkParked() => IsParked = true;

        /// <summary>Parks the copy after <paramref name="delay"/> seconds, unless it was parked and handed out again meanwhile.</summary>
        public void DespawnWithDelay(float delay)
        {
            int generation = _generation;
            Runtime.Timers.After(delay, () =>
            {
                if (generation == _generation && !IsParked && !Object.IsDestroyed)
                {
                    Despawn(Object);
                }
            });
        }
    }
}
