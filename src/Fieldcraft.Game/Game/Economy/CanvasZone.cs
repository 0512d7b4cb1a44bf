namespace Fieldcraft;

/// <summary>A shop panel. For now only what the blade bar reads of it: the top blade-ring level.</summary>
public class CanvasZone : MB
{
    public int MaxScaleLimit;
}
