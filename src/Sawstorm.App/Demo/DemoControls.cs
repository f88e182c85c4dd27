using System.Numerics;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.App.Demo;

/// <summary>
/// What the demo does with the mouse: the button fires sparks from the saw with a chirp, the slider sets how
/// fast the saw spins, and a click on the track throws up hexagon debris where it landed, with a thump.
/// </summary>
public sealed class DemoControls : Behaviour
{
    private Action<Finger>? onFingerDown;
    private Action? onClick;
    private Action<float>? onSpeed;

    public UiButton? Button { get; set; }

    public UiSlider? SpinSlider { get; set; }

    public UiText? SpinLabel { get; set; }

    public Spinner? Saw { get; set; }

    public ParticleSystem? Sparks { get; set; }

    public ParticleSystem? Debris { get; set; }

    public AudioSource? Speaker { get; set; }

    public AudioClip? ButtonCue { get; set; }

    public AudioClip? TapCue { get; set; }

    protected override void Start()
    {
        onClick = Burst;
        onSpeed = SetSpin;
        onFingerDown = Tap;
        if (Button is not null) Button.OnClick += onClick;
        if (SpinSlider is not null)
        {
            SpinSlider.OnValueChanged += onSpeed;
            SetSpin(SpinSlider.Value);
        }
        InputSystem.Current.OnFingerDown += onFingerDown;
    }

    protected override void OnDestroy()
    {
        if (Button is not null) Button.OnClick -= onClick;
        if (SpinSlider is not null) SpinSlider.OnValueChanged -= onSpeed;
        InputSystem.Current.OnFingerDown -= onFingerDown;
    }

    private void Burst()
    {
        Sparks?.Play();
        if (ButtonCue is not null) Speaker?.PlayOneShot(ButtonCue);
    }

    private void SetSpin(float degreesPerSecond)
    {
        if (Saw is not null) Saw.DegreesPerSecond = degreesPerSecond;
        if (SpinLabel is not null) SpinLabel.Text = $"SPIN {degreesPerSecond / 360f:0.0} turns/s";
    }

    private void Tap(Finger finger)
    {
        if (finger.StartedOverGui || Debris is null || Camera.Main is not { } camera) return;
        var ray = camera.ScreenToWorldRay(finger.ScreenPosition);
        // Debris rises from where the ray meets the track surface (y = 0), if it does in front of the camera.
        if (ray.Direction.Y >= -1e-4f) return;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        var hit = ray.GetPoint(distance);
        if (MathF.Abs(hit.X) > DemoScene.TrackWidth * 0.5f) return;
        Debris.Transform.Position = hit + new Vector3(0f, 0.2f, 0f);
        Debris.Play();
        if (TapCue is not null) Speaker?.PlayOneShot(TapCue);
    }
}
