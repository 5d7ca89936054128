using System.Numerics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Story;

/// <summary>A piece of litter in front of the café; dissolving shrinks it into the pavement until it is gone.</summary>
public sealed class LitterPiece : Behaviour
{
    private Vector3 _scale;
    private Vector3 _position;
    private bool _known;
    private float _amount;

    /// <summary>0 whole, 1 gone.</summary>
    public float DissolveAmount
    {
        get => _amount;
        set
        {
            if (!_known)
            {
                _known = true;
                _scale = Owner.LocalScale;
                _position = Owner.LocalPosition;
            }
            _amount = Math.Clamp(value, 0f, 1f);
            var left = 1f - _amount;
            Owner.LocalScale = _scale * left;
            Owner.LocalPosition = _position - Vector3.UnitY * 0.2f * _amount;
            if (_amount >= 1f) Owner.SetActive(false);
        }
    }
}
