using Zentrik.Engine.Logging;

namespace Zentrik.Services.Http;

/// <summary>
/// One request. The thread that answers it only stores the answer or the error and then sets a flag;
/// the flags are written with release and read with acquire ordering, so the main thread never sees a flag
/// without its data. The base class is not a usable request; <see cref="HttpPOST"/> is.
/// </summary>
public class HttpMethod
{
    int responsed;
    int failed;

    public HttpParam Param = new();
    public long Index;
    public bool IsExecuted { get; protected set; }
    public bool IsResponsed => Volatile.Read(ref responsed) != 0;
    public bool HasException => Volatile.Read(ref failed) != 0;

    /// <summary>The world's log, set by the manager; written only from the main thread.</summary>
    protected internal ILog Log { get; set; } = NullLog.Instance;

    public virtual void Execute() => throw new InvalidOperationException("HttpBaseFunction can't be execute!");
    public virtual void HandlerResponsed() => throw new InvalidOperationException("HttpBaseFunction can't be HandlerResponsed!");
    public virtual void ThrowException() => throw new InvalidOperationException("ThrowException can't be HandlerResponsed!");

    protected void SetResponsed(bool value) => Volatile.Write(ref responsed, value ? 1 : 0);
    protected void SetFailed(bool value) => Volatile.Write(ref failed, value ? 1 : 0);
}
