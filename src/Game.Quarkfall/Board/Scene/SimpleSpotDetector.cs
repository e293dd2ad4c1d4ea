using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Settings;
using Platform;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Spots under the finger (inside their ring, or their core within the tap radius): the player's for a road's start, enemy or neutral ones for its end; used spots never.</summary>
public sealed class SimpleSpotDetector(Engine engine, BoardPointer pointer, AtomTapAreaRadiusSettings tapArea) : SpotDetector(engine, pointer)
{
    protected override float ThresholdSqrDistance => tapArea.sqrRadius;

    public override AtomSpotView? GetPlayerSpotAtCurrentPosition(Vector2 screenPosition) =>
        GetSpot(screenPosition) is { AtomType: AtomType.Player } spot ? spot : null;

    public override AtomSpotView? GetEnemySpotAtCurrentPosition(Vector2 screenPosition) =>
        GetSpot(screenPosition) is { AtomType: AtomType.Enemy or AtomType.Neutral } spot ? spot : null;
}
