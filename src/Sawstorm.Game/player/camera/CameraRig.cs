using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// Puts its camera where the live set-up says, each frame once everything else has moved. When another set-up
/// takes over, the view blends from where it is to the new set-up over the set-up's blend time. The blend runs in
/// the space of the set-up's parent, so a view that follows the running hero keeps following them while it blends.
/// It also slides across with the set-up's share of the steered body's offset (<see cref="CameraSetup.sideFollow"/>,
/// blended like the rest), so a hero steered to the edge of the track stays well inside the view.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>The set-ups this rig chooses from.</summary>
    public CameraSetup[] setups = [];

    public Ease blendEase = Ease.InOutSine;

    /// <summary>The steered body, beside the set-ups under the running hero, whose offset across the track the view follows.</summary>
    public Transform? steered;

    private Camera? view;
    private CameraSetup? live;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView;
    private float fromSideFollow;
    private float blend = 1f;
    private Tween? blendTween;
    private float sideFollow;

    /// <summary>The set-up that drives the view, or null while none is switched on.</summary>
    public CameraSetup? Live => live;

    /// <summary>How far the view has come from the last set-up to the live one: 0 just after a switch, 1 once there.</summary>
    public float Blend => blend;

    protected override void Awake()
    {
        view = GetComponent<Camera>();
        // One blend, replayed at every switch with the new set-up's time.
        blendTween = Tween.Value(0f, 1f, 0f, value => blend = value).SetTarget(GameObject);
        blendTween.Kill();
    }

    protected override void LateUpdate()
    {
        var next = NewestLive();
        if (next is null) return;
        if (next != live) TakeOver(next);
        Follow(next);
    }

    private CameraSetup? NewestLive()
    {
        CameraSetup? newest = null;
        foreach (var setup in setups)
            if (setup.IsAlive() && setup.IsActiveAndEnabled && (newest is null || setup.EnabledOrder > newest.EnabledOrder))
                newest = setup;
        return newest;
    }

    private void TakeOver(CameraSetup next)
    {
        bool first = live is null;
        live = next;
        blendTween?.Kill();
        if (first || next.blendTime <= 0f)
        {
            blend = 1f;
            return;
        }
        var space = next.Transform.Parent;
        fromPosition = space?.InverseTransformPoint(Transform.Position) ?? Transform.Position;
        // The slide across is added afresh each frame, at the blended share.
        if (steered is not null && steered.Parent == space) fromPosition.X -= steered.LocalPosition.X * sideFollow;
        fromRotation = space is null ? Transform.Rotation : Quaternion.Inverse(space.Rotation) * Transform.Rotation;
        fromFieldOfView = view?.FieldOfView ?? next.fieldOfView;
        fromSideFollow = sideFollow;
        blend = 0f;
        blendTween?.SetEase(blendEase).ChangeDuration(next.blendTime).Restart();
    }

    private void Follow(CameraSetup setup)
    {
        var target = setup.Transform;
        var space = target.Parent;
        var position = Vector3.Lerp(fromPosition, target.LocalPosition, blend);
        sideFollow = fromSideFollow + (setup.sideFollow - fromSideFollow) * blend;
        if (steered is not null && steered.Parent == space) position.X += steered.LocalPosition.X * sideFollow;
        var rotation = Quaternion.Slerp(fromRotation, target.LocalRotation, blend);
        if (space is null) Transform.SetPositionAndRotation(position, rotation);
        else Transform.SetPositionAndRotation(space.TransformPoint(position), space.Rotation * rotation);
        if (view is not null) view.FieldOfView = fromFieldOfView + (setup.fieldOfView - fromFieldOfView) * blend;
    }
}
