namespace Sawstorm.Engine.Objects;

/// <summary>
/// The per-frame callback lists. A component joins a list only if its type overrides that callback, so objects
/// without per-frame work cost nothing each frame. Lists may change while they are being walked: removals are
/// marked and swept afterwards, additions wait until the walk ends.
/// </summary>
internal sealed class CallbackLists
{
    public const int Count = 4;
    public const int UpdateList = 0, FixedUpdateList = 1, LateUpdateList = 2, EndOfFrameList = 3;

    private const byte Absent = 0, Present = 1, Removed = 2;

    /// <summary>A component's state in each of the lists.</summary>
    [System.Runtime.CompilerServices.InlineArray(Count)]
    internal struct States
    {
        private byte first;
    }

    // Components switched on while a list is walked wait here: room for a burst of effects started in one walk.
    private const int PendingRoom = 64;

    // Made with the lists, so that no callback makes its delegate the first time it runs, in play.
    private static readonly Action<Behaviour>[] Calls =
    {
        static b => b.Update(),
        static b => b.FixedUpdate(),
        static b => b.LateUpdate(),
        static b => b.OnEndOfFrame(),
    };

    private static readonly Action<Behaviour> StartCall = static b => b.Start();

    private readonly List<Behaviour>[] lists = { new(), new(), new(), new() };
    private readonly List<Behaviour>[] pendingAdds = { new(PendingRoom), new(PendingRoom), new(PendingRoom), new(PendingRoom) };
    private readonly bool[] needsSweep = new bool[Count];
    private readonly int[] walking = new int[Count];
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startBatch = new();

    public void Register(Behaviour component)
    {
        var overrides = component.Callbacks.Lists;
        for (int i = 0; i < Count; i++)
        {
            if (!overrides[i]) continue;
            switch (component.ListStates[i])
            {
                case Absent:
                    component.ListStates[i] = Present;
                    (walking[i] > 0 ? pendingAdds[i] : lists[i]).Add(component);
                    break;
                case Removed:
                    component.ListStates[i] = Present;
                    break;
            }
        }
    }

    public void Unregister(Behaviour component)
    {
        for (int i = 0; i < Count; i++)
        {
            if (component.ListStates[i] != Present) continue;
            component.ListStates[i] = Removed;
            needsSweep[i] = true;
        }
    }

    public void QueueStart(Behaviour component) => startQueue.Add(component);

    /// <summary>Runs Start for every component enabled since the last call, in the order they were enabled.</summary>
    public void RunPendingStarts(Runtime runtime)
    {
        while (startQueue.Count > 0)
        {
            (startQueue, startBatch) = (startBatch, startQueue);
            foreach (var c in startBatch)
            {
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                runtime.Invoke(c, StartCall);
            }
            startBatch.Clear();
        }
    }

    public void Run(int list, Runtime runtime)
    {
        var items = lists[list];
        var call = Calls[list];
        walking[list]++;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c.ListStates[list] != Present || !c.Started) continue;
                runtime.Invoke(c, call);
            }
        }
        finally
        {
            walking[list]--;
        }
        if (walking[list] == 0) Settle(list);
    }

    private void Settle(int list)
    {
        var items = lists[list];
        if (needsSweep[list])
        {
            needsSweep[list] = false;
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                var c = items[read];
                if (c.ListStates[list] == Removed) { c.ListStates[list] = Absent; continue; }
                items[write++] = c;
            }
            items.RemoveRange(write, items.Count - write);
        }
        var adds = pendingAdds[list];
        if (adds.Count == 0) return;
        foreach (var c in adds)
            if (c.ListStates[list] == Present) items.Add(c);
            else c.ListStates[list] = Absent;
        adds.Clear();
    }
}
