using Busline.Engine.Scenes;
using Busline.Game.Garage;

namespace Busline.Game.Garage;

/// <summary>Shows the details page the showroom's page button has reached, and hides the others.</summary>
public sealed class SpecsPages : Component
{
    public GameObject[] Pages = [];

    protected override void OnUpdate()
    {
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Vehicalselection._panelindex);
    }
}
