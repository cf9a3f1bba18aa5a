namespace Tessellane.Content;

/// <summary>What a gauge with an icon and a count shows: the value before and now, its maximum and a count.</summary>
public sealed class UISliderIconTextData
{
    public string iconName = "";
    public float prevValue;
    public float currentValue;
    public float maxValue;
    public int count;
    public bool showPointer;
}
