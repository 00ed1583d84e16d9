using Utils;

namespace Controllers;

/// <summary>
/// Level events. Each event starts with a do-nothing handler that nobody removes; listeners
/// append with +=, and -= takes out the most recently added equal handler. Raise with ?.Invoke:
/// a raise runs the handlers as they stood when it began, in the order they were added, and an
/// exception from one of them ends it and reaches the raiser.
/// </summary>
public class GameController : NonMonoSingleton<GameController>
{
    public Action? onLevelStart = delegate { };
    /// <summary>Raised with the success flag when a level ends.</summary>
    public Action<bool>? onLevelComplete = delegate { };
    /// <summary>Raised when the player claims the end of a level.</summary>
    public Action? onGameComplete = delegate { };
}
