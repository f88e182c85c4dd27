using R3;

namespace GameAssets.Scripts.Network;

/// <summary>
/// An operation that talks to a web service and hands its results to subscribers through one stream. Subscribe
/// first, then start it with <see cref="Process"/>; its owner disposes it when done. Once disposed it delivers
/// nothing more, even if an answer is still on its way.
/// </summary>
public abstract class NetworkOperation<T> : IDisposable
{
    protected Subject<T>? requestSubject = new();

    /// <summary>True once the operation was disposed.</summary>
    public bool IsDisposed => requestSubject is null;

    /// <summary>Hears the results raised from now on.</summary>
    public virtual IDisposable Subscribe(Observer<T> observer) =>
        requestSubject is { } subject ? subject.Subscribe(observer) : throw new ObjectDisposedException(ToString());

    /// <summary>Pushes a result, then ends the stream.</summary>
    public void RaiseOnSuccess(T data)
    {
        if (requestSubject is not { } subject) return;
        subject.OnNext(data);
        subject.OnCompleted();
    }

    /// <summary>Ends the stream with an error.</summary>
    public void RaiseOnFail(Exception e) => requestSubject?.OnCompleted(Result.Failure(e));

    /// <summary>Pushes a result and leaves the stream open.</summary>
    public void RaiseOnNext(T data) => requestSubject?.OnNext(data);

    public virtual void Dispose()
    {
        var subject = requestSubject;
        requestSubject = null;
        subject?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts the operation.</summary>
    public abstract void Process();
}
