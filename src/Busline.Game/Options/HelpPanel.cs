using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Options;

/// <summary>The controls help over any screen: F1 (or the pause panel's Controls button) shows every action with its
/// current keys and pad button; F1, Esc or Close hide it again.</summary>
public sealed class HelpPanel : Component
{
    public GameObject? root;
    public List<Text> lines = [];

    public bool IsOpen => root is { ActiveSelf: true };

    public void Open()
    {
        var bindings = Runtime.Settings.Bindings;
        for (int i = 0; i < lines.Count && i < DefaultBindings.Rows.Count; i++)
            lines[i].Value = InputNames.Line(bindings[DefaultBindings.Rows[i].Action]);
        ContentRef.Need(root).SetActive(true);
    }

    public void Close() => ContentRef.Need(root).SetActive(false);

    protected override void OnUpdate()
    {
        if (!Runtime.Input.IsKeyPressed(Key.F1) || Runtime.Ui.CapturingKeys) return;
        if (IsOpen) Close();
        else Open();
    }
}
