using System.Numerics;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Animation;

/// <summary>
/// The transforms one animator moves: each (transform, property) pair a clip animates is a slot, found once per
/// clip. Poses are written straight to the slots, or blended from a snapshot of them during a cross-fade.
/// </summary>
internal sealed class AnimationRig
{
    private readonly Transform root;
    private readonly List<(Transform Transform, AnimatedProperty Property)> slots = new();
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);
    private Vector3[] snapshotVectors = Array.Empty<Vector3>();
    private Quaternion[] snapshotRotations = Array.Empty<Quaternion>();

    public AnimationRig(Transform root) => this.root = root;

    /// <summary>A clip's channels matched to slots (done once per clip); channels whose transform is missing are left out.</summary>
    public ClipBinding Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var known)) return known;
        var channelSlots = new int[clip.Channels.Count];
        for (int i = 0; i < channelSlots.Length; i++)
        {
            var channel = clip.Channels[i];
            var target = channel.Path.Length == 0 ? root : root.GameObject.FindChild(channel.Path)?.Transform;
            if (target is null)
            {
                Log.Warning($"Animation clip '{clip.Name}' on '{root.GameObject.Name}': no child at '{channel.Path}'; that channel is skipped.");
                channelSlots[i] = -1;
                continue;
            }
            channelSlots[i] = SlotOf(target, channel.Property);
        }
        var binding = new ClipBinding(clip, channelSlots);
        bindings[clip] = binding;
        return binding;
    }

    /// <summary>Keeps the pose every slot has now, to fade from.</summary>
    public void TakeSnapshot()
    {
        for (int slot = 0; slot < slots.Count; slot++)
        {
            var (transform, property) = slots[slot];
            switch (property)
            {
                case AnimatedProperty.LocalPosition: snapshotVectors[slot] = transform.LocalPosition; break;
                case AnimatedProperty.LocalRotation: snapshotRotations[slot] = transform.LocalRotation; break;
                default: snapshotVectors[slot] = transform.LocalScale; break;
            }
        }
    }

    /// <summary>
    /// Writes the clip's pose at <paramref name="phase"/>; a <paramref name="weight"/> below 1 blends it from the
    /// snapshot instead (0 is all snapshot).
    /// </summary>
    public void Apply(ClipBinding binding, float phase, float weight = 1f)
    {
        bool blend = weight < 1f;
        var channels = binding.Clip.Channels;
        for (int i = 0; i < channels.Count; i++)
        {
            int slot = binding.Slots[i];
            if (slot < 0) continue;
            var (transform, property) = slots[slot];
            var value = channels[i].Curve.Evaluate(phase);
            switch (property)
            {
                case AnimatedProperty.LocalPosition:
                    transform.LocalPosition = blend ? Vector3.Lerp(snapshotVectors[slot], value, weight) : value;
                    break;
                case AnimatedProperty.LocalRotation:
                    var rotation = Angles.FromEuler(value);
                    transform.LocalRotation = blend ? Quaternion.Slerp(snapshotRotations[slot], rotation, weight) : rotation;
                    break;
                default:
                    transform.LocalScale = blend ? Vector3.Lerp(snapshotVectors[slot], value, weight) : value;
                    break;
            }
        }
    }

    private int SlotOf(Transform transform, AnimatedProperty property)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Transform == transform && slots[i].Property == property) return i;
        slots.Add((transform, property));
        Array.Resize(ref snapshotVectors, slots.Count);
        Array.Resize(ref snapshotRotations, slots.Count);
        return slots.Count - 1;
    }
}

/// <summary>A clip as bound to one animator: the slot of each channel and the receivers of its events.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int[] slots)
    {
        Clip = clip;
        Slots = slots;
        Receivers = new EventReceiver?[clip.Events.Count];
    }

    public AnimationClip Clip { get; }

    /// <summary>Per channel, its slot in the rig, or -1 when its transform was not found.</summary>
    public int[] Slots { get; }

    /// <summary>Per event, the method it calls once looked up.</summary>
    public EventReceiver?[] Receivers { get; }
}
