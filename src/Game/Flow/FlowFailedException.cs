namespace Management;

/// <summary>A start-up or a level build that ended in an error: the game has no world to play until a retry succeeds.</summary>
public sealed class FlowFailedException(string what, Exception cause) : Exception($"{what}: {cause.Message}", cause);
