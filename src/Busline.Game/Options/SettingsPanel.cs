using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Options;

/// <summary>
/// The settings overlay, in every scene: pages of rows (<see cref="SettingRows"/>) and the Controls page, where each
/// action's two keys and pad button are changed: pressing a cell waits for the next key or pad button ("press a
/// key…"; Esc cancels), a key another action holds is swapped with it and a notice says so, and "Reset to defaults"
/// puts every binding back. Opening it never leaves the scene: it is a panel over it, and the game behind it goes
/// on as it was (paused if it was paused).
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>What the Controls page shows in a key cell while it waits for a key.</summary>
    public const string Waiting = "press a key…";

    /// <summary>What a pad cell shows while it waits for a pad button.</summary>
    public const string WaitingPad = "press a button…";

    public GameObject? root;
    public List<GameObject> pages = [];
    public List<Button> tabs = [];
    internal readonly List<(SettingRow Row, Text Value)> rows = [];
    internal readonly List<BindingCell> cells = [];

    private int _shownVersion = -1;
    private bool _wasOpen;
    private BindingCell? _waiting;
    private long _waitFrom;

    /// <summary>A cell of the Controls page: an action's key slot (0, 1) or its pad button (<see cref="PadSlot"/>).</summary>
    internal sealed record BindingCell(PlayerAction Action, int Slot, Button Button, Text Caption);

    public const int PadSlot = 2;

    public int Page { get; private set; }

    public bool IsOpen => root is { ActiveSelf: true };

    public void Open()
    {
        ContentRef.Need(root).SetActive(true);
        ShowPage(Page);
    }

    public void Close()
    {
        StopWaiting();
        ContentRef.Need(root).SetActive(false);
    }

    public void ShowPage(int page)
    {
        StopWaiting();
        Page = Math.Clamp(page, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == Page);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Normal = i == Page ? Content.Palette.ButtonBlue : Content.Palette.ButtonGray;
        _shownVersion = -1;
    }

    /// <summary>A row's step, from a click (+1, wrapping) or left and right.</summary>
    internal void Step(SettingRow row, int direction)
    {
        var s = Runtime.Settings;
        row.Step(s, direction);
        s.Changed();
    }

    /// <summary>Puts every binding back to the game's defaults.</summary>
    public void ResetBindings()
    {
        StopWaiting();
        Runtime.Settings.Bindings.Reset();
        Runtime.Notices.Post("Every control is back to its default.");
    }

    /// <summary>A Controls cell was pressed: the next key (or pad button, for the pad column) goes into it.</summary>
    internal void Wait(BindingCell cell)
    {
        StopWaiting();
        _waiting = cell;
        _waitFrom = Clock.FrameCount;
        cell.Caption.Value = cell.Slot == PadSlot ? WaitingPad : Waiting;
        Runtime.Ui.CapturingKeys = true;
    }

    protected override void OnUpdate()
    {
        if (IsOpen && !_wasOpen) ShowPage(Page); // opened by the main menu's own operation
        _wasOpen = IsOpen;
        if (_waiting is { } cell && Clock.FrameCount > _waitFrom) Capture(cell);
        if (IsOpen && Runtime.Settings.Version != _shownVersion) Refresh();
    }

    // The key capture is the whole UI's: it must never outlive the panel or its scene.
    protected override void OnDeactivate() => StopWaiting();

    protected override void OnRemove() => StopWaiting();

    private void Capture(BindingCell cell)
    {
        var input = Runtime.Input;
        if (input.IsKeyPressed(Key.Escape))
        {
            StopWaiting();
            return;
        }
        var bindings = Runtime.Settings.Bindings;
        if (cell.Slot == PadSlot)
        {
            foreach (var button in Enum.GetValues<PadButton>())
            {
                if (!input.IsPadPressed(button)) continue;
                bindings.BindPad(cell.Action, button, out var other);
                if (other is { } o) Tell(InputNames.Of(button), cell.Action, o, InputNames.Of(bindings[o].Pad));
                StopWaiting();
                return;
            }
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (!input.IsKeyPressed(key)) continue;
            if (DefaultBindings.FixedKeys.Contains(key))
            {
                Runtime.Notices.Post($"{InputNames.Of(key)} is kept for the game itself: choose another key.");
                return;
            }
            bindings.BindKey(cell.Action, cell.Slot, key, out var other);
            if (other is { } o)
            {
                var holder = bindings[o];
                Tell(InputNames.Of(key), cell.Action, o, InputNames.Line(holder with { Pad = null }));
            }
            StopWaiting();
            return;
        }
    }

    private void Tell(string input, PlayerAction to, PlayerAction from, string fromNow) =>
        Runtime.Notices.Post($"{input} now does {DefaultBindings.Caption(to)}; {DefaultBindings.Caption(from)} now uses {fromNow}.");

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        if (Runtime is not null) Runtime.Ui.CapturingKeys = false;
        _shownVersion = -1;
    }

    private void Refresh()
    {
        var s = Runtime.Settings;
        _shownVersion = s.Version;
        foreach (var (row, value) in rows) value.Value = row.Value(s);
        foreach (var cell in cells)
        {
            if (cell == _waiting) continue;
            var b = s.Bindings[cell.Action];
            cell.Caption.Value = cell.Slot == PadSlot ? InputNames.Of(b.Pad) : InputNames.Of(b.KeyAt(cell.Slot));
        }
    }
}
