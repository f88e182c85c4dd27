using Sawstorm.Engine.Objects;

/// <summary>
/// Switches the camera set-ups of a run: the start view until the run begins, the running view, and the finish
/// view once the finish line is crossed; and lets the confetti fly when the level is won.
/// </summary>
public sealed class CameraController : Behaviour
{
    public GameObject confetties = null!;
    public GameObject startCam = null!;
    public GameObject mainCam = null!;
    public GameObject finishCam = null!;

    protected override void Start()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.GameStart, this, () =>
        {
            startCam.SetActive(false);
            mainCam.SetActive(true);
        });
        bus.SubscribeEvent(GameEventType.ReachedFinish, this, () =>
        {
            mainCam.SetActive(false);
            finishCam.SetActive(true);
        });
        bus.SubscribeEvent(GameEventType.GameWon, this, () => confetties.SetActive(true));
    }
}
