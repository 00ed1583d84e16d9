using System.Numerics;
using System.Reflection;
using Controllers;
using Engine.CameraRig;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using Game.InputSystem;
using Game.PoolSystem;
using Management;
using Ui.Enums;
using Ui.Views;

namespace Game.Tests.Screens;

/// <summary>Builds screens in code the way the scene content lays them out, and drives them.</summary>
static class ScreenKit
{
    /// <summary>An object with a canvas and the screen component, detached until a <see cref="UiRoot"/> root is added to the scene.</summary>
    public static T Screen<T>(string name, bool canvasEnabled = true) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().Enabled = canvasEnabled;
        return obj.AddComponent<T>();
    }

    /// <summary>A root carrying the view manager with <paramref name="children"/> below it, in that order.</summary>
    public static SceneObject UiRoot(params Component[] children)
    {
        var root = new SceneObject("Ui");
        root.AddComponent<UiManager>();
        foreach (var child in children) child.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        return root;
    }

    public static T Child<T>(Component parent, string name, bool active = true) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        obj.SetActive(active);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return component;
    }

    public static Canvas CanvasOf(Component screen) => screen.GetComponent<Canvas>()!;

    /// <summary>A call bound on the button in content, as a scene file would bind it.</summary>
    public static void BindInContent(Button button, Component target, string methodName) =>
        button.onClick.persistentCalls.Add(new PersistentCall { target = target, methodName = methodName });

    public static void SetView(this TestGame game, ViewType type)
    {
        UiController.Single.SetView(type);
        game.Host.Step();
    }

    /// <summary>A press and release of the primary pointer at <paramref name="at"/>, a frame each.</summary>
    public static void Press(this TestGame game, Vector2 at = default)
    {
        InputFeed.SetMouse(at, true);
        game.Host.Step();
        InputFeed.SetMouse(at, false);
        game.Host.Step();
    }

    public static void SetPrivate(object target, string field, object? value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);

    /// <summary>
    /// Sets a component type's static <c>Instance</c>: a scene component of an earlier test's host
    /// never dies, and a first-wins instance would otherwise stay with it.
    /// </summary>
    public static void SetInstance<T>(T? instance) where T : Component =>
        typeof(T).GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!.SetValue(null, instance);

    /// <summary>Lets the claim reach <paramref name="dolly"/> through the drag component, whose own hooks the claim does not need.</summary>
    public static void UseCameraRig(RigCamera? dolly) => SetInstance(dolly is null ? null : new CameraRotator { dolly = dolly });
}

/// <summary>A pool that only notes, in <see cref="Log"/>, when it is asked to take everything back.</summary>
class ReturnAllProbe<T> : Pool<T> where T : Component
{
    public List<string>? Log;
    public override void ReturnAll() => Log?.Add(typeof(T).Name);
}

sealed class BronzeProbe : ReturnAllProbe<BronzeCoin>;
sealed class SilverProbe : ReturnAllProbe<SilverCoin>;
sealed class GoldProbe : ReturnAllProbe<GoldCoin>;

/// <summary>The target of calls bound in content.</summary>
sealed class ClickCounter : Component
{
    public int Clicks;
    public void Count() => Clicks++;
}

/// <summary>The game scene's screens and settings popup under one view manager, each field set as the content sets it.</summary>
sealed class GameScreens
{
    public readonly GamePlayView GamePlay = ScreenKit.Screen<GamePlayView>("GamePlay");
    public readonly SuccessView Success = ScreenKit.Screen<SuccessView>("Success");
    public readonly MainMenuView MainMenu = ScreenKit.Screen<MainMenuView>("MainMenu");
    public readonly FailView Fail = ScreenKit.Screen<FailView>("Fail");
    // The one canvas of the game scene that must start disabled.
    public readonly SettingsPopup Settings = ScreenKit.Screen<SettingsPopup>("Settings", canvasEnabled: false);
    public readonly InputPanel Panel;
    public readonly SceneObject Root;

    public GameScreens(TestGame game)
    {
        var g = GamePlay;
        Panel = ScreenKit.Child<InputPanel>(g, "InputPanel");
        ScreenKit.SetPrivate(g, "inputPanel", Panel);
        g.dropSpeedButton = ScreenKit.Child<Button>(g, "DropSpeed");
        g.coinCountButton = ScreenKit.Child<Button>(g, "CoinCount");
        g.mergeButton = ScreenKit.Child<Button>(g, "Merge");
        g.incomeButton = ScreenKit.Child<Button>(g, "Income");
        g.nextFloorButton = ScreenKit.Child<Button>(g, "NextFloor");
        g.nextLevelButton = ScreenKit.Child<Button>(g, "NextLevel");
        g.giftButton = ScreenKit.Child<Button>(g, "Gift");
        g.tutorialText = ScreenKit.Child<Text>(g, "Tutorial", active: false);

        Success.claimButton = ScreenKit.Child<Button>(Success, "Claim");
        MainMenu.coinText = ScreenKit.Child<Text>(MainMenu, "Coin");
        MainMenu.levelText = ScreenKit.Child<Text>(MainMenu, "Level");
        MainMenu.playButton = ScreenKit.Child<Button>(MainMenu, "Play");
        MainMenu.settingsButton = ScreenKit.Child<Button>(MainMenu, "SettingsButton");
        Fail.retryButton = ScreenKit.Child<Button>(Fail, "Retry");
        Settings.closeButton = ScreenKit.Child<Button>(Settings, "Close");

        Root = ScreenKit.UiRoot(GamePlay, Success, MainMenu, Fail, Settings);
        game.Host.Scene.Add(Root);
    }

    /// <summary>The screen of <paramref name="type"/> and the buttons it binds from code when shown.</summary>
    public (View Screen, Button[] BoundButtons) Of(ViewType type) => type switch
    {
        ViewType.GamePlay => (GamePlay, [GamePlay.coinCountButton, GamePlay.mergeButton, GamePlay.incomeButton, GamePlay.nextFloorButton, GamePlay.giftButton]),
        ViewType.Success => (Success, [Success.claimButton]),
        ViewType.MainMenu => (MainMenu, [MainMenu.playButton, MainMenu.settingsButton]),
        ViewType.Fail => (Fail, [Fail.retryButton]),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The game scene has no such screen."),
    };
}
