using Tabbet.Engine.Objects;

namespace Tovana.Attractions;

/// <summary>Slides the ride's controls in when the ride starts and away when its goal is reached.</summary>
public class UIController : Behaviour
{
    public List<UIElement> _uIElements = new();

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += ShowAll;
        StarsCalculator.OnFinishLevel += HideAll;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= ShowAll;
        StarsCalculator.OnFinishLevel -= HideAll;
    }

    private void ShowAll()
    {
        foreach (var element in _uIElements)
            element.Show();
    }

    private void HideAll()
    {
        foreach (var element in _uIElements)
            element.Hide();
    }
}
