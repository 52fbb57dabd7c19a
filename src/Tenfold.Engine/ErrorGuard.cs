namespace Tenfold.Engine;

/// <summary>
/// Every call from the engine into game code (lifecycle calls, routine steps, clicks, key handlers,
/// posted actions) goes through here, so that one failing component cannot stop the frame: the
/// exception goes to <see cref="GameEngine.UnhandledException"/> and the frame carries on with the next
/// call. While a call runs, its engine is the current one (<see cref="GameEngine.Current"/>). The calls
/// are static lambdas with their argument passed along, so guarding allocates nothing.
/// </summary>
internal sealed class ErrorGuard
{
    private readonly GameEngine engine;

    public ErrorGuard(GameEngine engine) => this.engine = engine;

    /// <summary>Runs the call; false when it threw.</summary>
    public bool Run<T>(Action<T> call, T arg)
    {
        var before = engine.Enter();
        try
        {
            call(arg);
            return true;
        }
        catch (Exception ex)
        {
            engine.UnhandledException(ex);
            return false;
        }
        finally
        {
            GameEngine.Leave(before);
        }
    }

    /// <summary>Runs a call that answers yes or no; false (and no answer) when it threw.</summary>
    public bool Run<T>(Func<T, bool> call, T arg, out bool result)
    {
        var before = engine.Enter();
        try
        {
            result = call(arg);
            return true;
        }
        catch (Exception ex)
        {
            result = false;
            engine.UnhandledException(ex);
            return false;
        }
        finally
        {
            GameEngine.Leave(before);
        }
    }
}
