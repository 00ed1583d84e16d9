/*
 * Checks who holds the static Instance of a single-instance component when more than one is
 * created. Four types keep the first: a newcomer's object is removed, and the place passes on only
 * once the holder has been destroyed. Two types let the latest creation win instead. The cases
 * build components in a TestGame, step the host, then read Instance through InstanceOf.
 */
using Engine.Scene;
using Game.InputSystem;

namespace Game.Tests.Board;

public class FirstInstanceTests : IDisposable
{
    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// A type added to the theories needs an arm here too, otherwise the lookup throws
    /// ArgumentException.
    /// </summary>
    static Component? InstanceOf(Type type) => type.Name switch
    {
        nameof(MoneyManager) => MoneyManager.Instance,
        nameof(CanvasManager) => CanvasManager.Instance,
        nameof(RipplePool) => RipplePool.Instance,
        nameof(MultiplierPool) => MultiplierPool.Instance,
        nameof(BoostListener) => BoostListener.Instance,
        nameof(InputPanel) => InputPanel.Instance,
        _ => throw new ArgumentException(type.Name),
    };

    [Theory]
    [InlineData(typeof(MoneyManager))]
    [InlineData(typeof(CanvasManager))]
    [InlineData(typeof(RipplePool))]
    [InlineData(typeof(MultiplierPool))]
    public void A_newcomer_removes_its_own_object_while_the_first_lives_and_takes_over_once_it_is_gone(Type type)
    {
        var first = Quiet(type, "First");
        // A bare newcomer: had its start run before its removal, its missing labels or templates would throw.
        var second = game.Host.Spawn("Second", type);
        game.Host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, InstanceOf(type));

        Objects.Destroy(first.Object);
        game.Host.Step();
        var third = Quiet(type, "Third");
        Assert.Same(third, InstanceOf(type));
    }

    /// <summary>A component that is created but, switched off, never starts.</summary>
    Component Quiet(Type type, string name)
    {
        // Disabled before the object enters the scene, so its start cannot run against labels or
        // templates that this test doesn't set up.
        var obj = new SceneObject(name);
        obj.AddComponent(type).Enabled = false;
        game.Host.Scene.Add(obj);
        return obj.Components[0];
    }

    [Theory]
    [InlineData(typeof(BoostListener))]
    [InlineData(typeof(InputPanel))]
    public void The_listener_and_the_panel_let_the_last_one_win(Type type)
    {
        game.Host.Spawn("First", type);
        var second = game.Host.Spawn("Second", type);
        game.Host.Step();

        Assert.Same(second.GetComponent(type), InstanceOf(type));
    }
}
