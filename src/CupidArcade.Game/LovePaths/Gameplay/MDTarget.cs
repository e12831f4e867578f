using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>A target (bed): accepts one line from a character it suits, and is claimed by the walker that arrives.</summary>
public sealed class MDTarget : Component
{
    /// <summary>A line to this target has been accepted.</summary>
    public bool _isDoneDrawing;
    /// <summary>A walking character has claimed this target.</summary>
    public bool _isFull;
    public GameObject? _genderIcon;
    /// <summary>Container of the characters lying here from the start.</summary>
    public Transform? _charCont;
    /// <summary>The spot where an arriving character ends.</summary>
    public Transform? _playerTargetPos;
    public MDConfigs.ELEMENT_GENDER _targetGender;

    protected override void Start() => SetupTarget();

    private void SetupTarget()
    {
        var sprites = MDGameController.Instance._genderSprites;
        if (_genderIcon?.GetComponent<SpriteRenderer>() is { } badge && (uint)_targetGender < (uint)sprites.Length)
            badge.Sprite = sprites[(int)_targetGender];
        if (_charCont is null) return;
        for (int i = 0; i < _charCont.ChildCount; i++)
        {
            var child = _charCont.GetChild(i).GameObject;
            // A partner on the bed takes no part in contacts.
            Destroy(child.GetComponent<BoxCollider2D>());
            Destroy(child.GetComponent<Rigidbody2D>());
            if (child.GetComponent<MDCharacter>() is { } partner)
            {
                partner._genderIcon?.SetActive(false);
                partner._isOnBed = true;
            }
        }
    }

    /// <summary>
    /// The acceptance test for a line: a target takes one line only, from a character of the other
    /// gender, or from anyone when it is BISEXUAL. Marks the target as lined when it accepts.
    /// </summary>
    public bool CheckValidCharacter(MDCharacter? character)
    {
        if (_isDoneDrawing || character is null) return false;
        bool ok = _targetGender == MDConfigs.ELEMENT_GENDER.BISEXUAL || _targetGender != character._gender;
        _isDoneDrawing = ok;
        return ok;
    }

    /// <summary>Shows that this bed does not take the line just drawn to it: a short sideways shake.</summary>
    public void ShowRefusal()
    {
        Transform.KillTweens(complete: true);
        Transform.ShakePosition(0.35f, new System.Numerics.Vector3(0.18f, 0f, 0f), 16, 0f);
    }

    /// <summary>Every character lying here plays "love" once.</summary>
    public void ShowWinEff()
    {
        if (_charCont is null) return;
        for (int i = 0; i < _charCont.ChildCount; i++)
            _charCont.GetChild(i).GameObject.GetComponent<MDCharacter>()?.ShowWinEffBot();
    }
}
