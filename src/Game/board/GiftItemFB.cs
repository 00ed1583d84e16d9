using Engine.Scene;

/// <summary>One pop-up of a gift's burst; what it shows is its template's content.</summary>
public class GiftItemFB : Component
{
    /// <summary>Starts the grow and rise; called on a pop-up just rented, before it is activated.</summary>
    public void TextAnim() => throw new NotImplementedException();
}
