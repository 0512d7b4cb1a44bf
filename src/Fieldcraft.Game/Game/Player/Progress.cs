using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The stack-fill bar: its value is the stack size over the capacity, in the full colour at exactly 1.</summary>
public class Progress : MB
{
    public WorldBar? slider;
    public float invoItems;
    public float Capacity;
    public Color FillingColor = Color.FromBytes(120, 200, 80);
    public Color FullColor = Color.FromBytes(235, 64, 52);
    public Inventory? inventory;
    /// <summary>The count against the capacity ("12/15") beside the bar, when there is one.</summary>
    public WorldLabel? countLabel;
    int shownCount = -1, shownCapacity = -1;

    protected override void OnStart()
    {
        slider ??= GetComponent<WorldBar>();
        inventory ??= World.FindFirst<Inventory>();
    }

    // The count is written late in the frame, after the sales and pick-ups of the frame.
    protected override void OnLateUpdate()
    {
        if (countLabel == null) return;
        // Over the menu and the end screens the world's labels would show through: only in play.
        bool inPlay = IsPlaying || IsPause;
        if (countLabel.Enabled != inPlay) countLabel.Enabled = inPlay;
        int count = inventory.IsAlive() ? inventory.size : 0, capacity = Player.Capacity;
        if (count == shownCount && capacity == shownCapacity) return;
        shownCount = count;
        shownCapacity = capacity;
        countLabel.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + capacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        Capacity = Player.Capacity;
        invoItems = inventory.IsAlive() ? inventory.size : 0;
        if (slider == null) return;
        slider.Value = invoItems / Capacity;
        slider.FillColor = invoItems / Capacity == 1f ? FullColor : FillingColor;
    }
}
