using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// Coins that fly across the screen to the money counter. They are made in advance, at most
/// <see cref="maxCoins"/>, and a flight that finds none idle is skipped. Each landing is announced, so the counter
/// can count up as the coins come in. The key S lets ten fly from the screen's corner, to check them by eye.
/// </summary>
public sealed class CurrencyMovementHandler : SceneSingleton<CurrencyMovementHandler>
{
    public const Key DebugKey = Key.S;
    public const int DebugCoins = 10;

    /// <summary>One flying coin, a rectangle anchored at this object's top-left corner.</summary>
    public Prefab animatedCoinTemplate = null!;

    /// <summary>Where the coins fly to: the counter's coin.</summary>
    public UiRect target = null!;

    public int maxCoins = 100;

    /// <summary>Shortest and longest flight, in seconds.</summary>
    public float minAnimDuration = 0.65f;
    public float maxAnimDuration = 0.65f;

    public Ease easeType = Ease.InBack;

    /// <summary>How far the start points scatter to either side, in reference pixels.</summary>
    public float spread = 50f;

    private readonly Queue<Coin> coinsQueue = new();
    private readonly Random random = new(17);
    private Vector3 targetPosition;
    private UiRect area = null!;

    /// <summary>Raised each time a coin reaches the counter.</summary>
    public event Action? CoinLanded;

    /// <summary>Coins in the air now.</summary>
    public int FlyingCount { get; private set; }

    protected override void Awake()
    {
        area = GetComponent<UiRect>()!;
        targetPosition = new Vector3(ToLocal(target.ScreenRect.Center), 0f);
        PrepareCoins();
    }

    protected override void Update()
    {
        if (InputSystem.Current.GetKeyDown(DebugKey)) Animate(Vector3.Zero, DebugCoins);
    }

    /// <summary>Lets <paramref name="amount"/> coins fly from a screen point (pixels; z is not used) to the counter.</summary>
    public void AddCoins(Vector3 collectedCoinPosition, int amount) => Animate(collectedCoinPosition, amount);

    public void Animate(Vector3 collectedCoinPosition, int amount)
    {
        var start = ToLocal(new Vector2(collectedCoinPosition.X, collectedCoinPosition.Y));
        for (int i = 0; i < amount; i++)
        {
            if (!coinsQueue.TryDequeue(out var coin)) continue;
            coin.Object.SetActive(true);
            float x = start.X + (float)(random.NextDouble() * 2.0 - 1.0) * spread;
            coin.Object.Transform.LocalPosition = new Vector3(x, start.Y, 0f);
            FlyingCount++;
            if (!coin.Timed)
            {
                coin.Flight.ChangeDuration(FlightTime());
                coin.Timed = true;
            }
            coin.Flight.Restart();
        }
    }

    public void PrepareCoins()
    {
        for (int i = 0; i < maxCoins; i++)
        {
            var coin = new Coin(this, animatedCoinTemplate.Instantiate(Transform));
            coin.Object.SetActive(false);
            coin.Flight = coin.Object.Transform.MoveToLocal(targetPosition, 0f).SetEase(easeType).OnComplete(coin.Land);
            coin.Flight.Kill();
            coinsQueue.Enqueue(coin);
        }
    }

    private float FlightTime() => minAnimDuration + (float)random.NextDouble() * (maxAnimDuration - minAnimDuration);

    // Screen pixels to this object's reference pixels, from its top-left corner.
    private Vector2 ToLocal(Vector2 screen)
    {
        var rect = area.ScreenRect;
        float scale = area.Canvas?.ScaleFactor ?? 1f;
        return (screen - rect.Min) / scale;
    }

    private void Landed(Coin coin)
    {
        coin.Object.SetActive(false);
        coinsQueue.Enqueue(coin);
        FlyingCount--;
        CoinLanded?.Invoke();
    }

    // A coin keeps its own flight, made with it and restarted for each trip, so flying makes nothing new: its
    // flight time is drawn once, for its first flight, and kept.
    private sealed class Coin
    {
        public Coin(CurrencyMovementHandler owner, GameObject coin)
        {
            Object = coin;
            Land = () => owner.Landed(this);
        }

        public GameObject Object { get; }

        public Action Land { get; }

        public Tween Flight { get; set; } = null!;

        public bool Timed { get; set; }
    }
}
