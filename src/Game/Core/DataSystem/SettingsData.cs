/*
 * Persists three on/off switches as one JSON record, all on at first run.
 */
using Engine.Reactive;

namespace DataSystem;

/// <summary>The settings popup's switches.</summary>
public class SettingsData : Data<SettingsData>
{
    /// <summary>
    /// Stays false if a loaded file omits it, because InitialValues is then skipped.
    /// </summary>
    public readonly ObservableValue<bool> sound = new(false);
    public readonly ObservableValue<bool> music = new(false);
    public readonly ObservableValue<bool> vibro = new(false);

    protected override void InitialValues()
    {
        sound.Value = true;
        music.Value = true;
        vibro.Value = true;
    }
}
