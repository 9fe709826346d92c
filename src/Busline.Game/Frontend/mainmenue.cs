using System.Globalization;
using Busline.Engine.Audio;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Frontend;

/// <summary>
/// The main menu: the coin balance, play and garage, the settings panel with the choice of driving controls,
/// the quit panel, and four web pages. The control choice lasts for the run and is not saved.
/// </summary>
public sealed class mainmenue : Component
{
    public Text? totalcoins;

    /// <summary>The quit-confirmation panel.</summary>
    public GameObject? exitP;

    /// <summary>The settings panel, opened by <see cref="setting"/>.</summary>
    public GameObject? settingsP;

    /// <summary>The panel <see cref="closesettings"/> closes.</summary>
    public GameObject? backp;

    public AudioSource? click;

    /// <summary>The four web addresses, from the game's links file.</summary>
    public WebLinks links = WebLinks.Defaults;

    protected override void OnStart() =>
        ContentRef.Need(totalcoins).Value = Runtime.Store.GetInt(SaveKeys.TotalCash).ToString(CultureInfo.InvariantCulture);

    public void BtnControl() => MobileControls.Mode = MobileControls.TouchButtons;

    public void Steer() => MobileControls.Mode = MobileControls.SteeringWheel;

    public void quit() => ContentRef.Need(exitP).SetActive(true);

    public void QUIT() => ContentRef.Need(exitP).SetActive(false);

    public void exitgame() => Runtime.Quit();

    public void setting() => ContentRef.Need(settingsP).SetActive(true);

    public void closesettings() => ContentRef.Need(backp).SetActive(false);

    public void playgame() => Runtime.Scenes.LoadRelative(1);

    public void garage() => Runtime.Scenes.Load(SceneNames.Garage);

    public void playe() => ContentRef.Need(click).Play();

    // The web operations take the button's text argument and ignore it: each opens its own address.

    public void privacy(string url) => Open(links.Privacy);

    public void rateus(string url) => Open(links.RateUs);

    public void moregames(string url) => Open(links.MoreGames);

    public void Adds(string url) => Open(links.Adds);

    /// <summary>The device logs a refusal or a failure itself, in one line; the player is told on screen.</summary>
    private void Open(string address)
    {
        if (!Runtime.Device.OpenUrl(address)) Options.PlayerNotices.PageNotOpened(Runtime.Notices, address);
    }
}
