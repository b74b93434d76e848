namespace Chainwreck.Game;

/// <summary>The house adverts' own clock and thread: work runs there after a delay of real seconds.</summary>
public interface IAdvertTimer
{
    /// <summary>Runs <paramref name="work"/> on the timer's thread once <paramref name="delaySeconds"/> have passed.</summary>
    void Schedule(double delaySeconds, Action work);
}
