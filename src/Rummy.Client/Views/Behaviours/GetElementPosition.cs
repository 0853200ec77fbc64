using System.Numerics;

namespace Rummy.Client.Views.Behaviours;

/// <summary>Places a view where another one is, shifted along x.</summary>
public sealed class GetElementPosition
{
    private readonly View view;

    public GetElementPosition(View view, View targetPos, float adjustmentValue)
    {
        this.view = view;
        this.targetPos = targetPos;
        this.adjustmentValue = adjustmentValue;
    }

    public View targetPos { get; }

    public float adjustmentValue { get; }

    /// <summary>Runs when the view starts: moves it to the target's world position plus the adjustment along x.</summary>
    public void Start() => view.WorldPosition = targetPos.WorldPosition + new Vector2(adjustmentValue, 0f);
}
