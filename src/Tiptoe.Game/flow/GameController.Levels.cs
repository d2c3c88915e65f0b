using System.Collections;

namespace Tiptoe.Game.Flow;

// Level order: the first _numOfLevels logical indices play the authored scenes in order; later
// ones play the looping pool (scenes from _loopingLevelBaseIndex on) in a shuffled order that is
// drawn once per block and kept in the preferences store.
public sealed partial class GameController
{
    internal const string Str_InvalidLoopingLevel = "Valid shuffled looping level index cannot be loaded!";

    /// <summary>Highest logical level index kept (the save record counts failures up to the same index).</summary>
    public const int MaxLogicalLevelIndex = 100000;

    private static Preferences Prefs => EngineHost.Current.Preferences;

    // The level of the last win, which the screens after it report; the index has moved on by then.
    private int _lastWonLevelIndex;

    /// <summary>Number of authored level scenes.</summary>
    public int NumOfLevels => _numOfLevels;

    /// <summary>True from a failure until its fail screen comes up.</summary>
    public bool IsFailPending => _co_ShowGameOverMenu is not null;

    /// <summary>True when <paramref name="index"/> (0-based, logical) has been reached and can be played again.</summary>
    public bool IsLevelReached(int index) => index >= 0 && index <= _maxUnlockedLevelIndex;

    // A win moves on to the next level; a win of a level replayed from the level select goes back
    // to the furthest level reached instead, so replaying never costs the player their place.
    private void AdvanceAfterWin()
    {
        _lastWonLevelIndex = _selectedLevelIndex;
        SetSelectedLevelIndex(Math.Max(_selectedLevelIndex + 1, _maxUnlockedLevelIndex));
    }

    /// <summary>Plays the selected level again from its start: while it runs, once it is lost
    /// (the fail screen pending or shown) or from its fail screen. Reported as a restart.</summary>
    public void RestartLevel()
    {
        StopFailRoutine();
        _screens?.CloseLevelFail();
        Events.RaiseRestarted(Selected);
        StartSelectedLevel();
    }

    /// <summary>Plays a level the player has reached (0-based, logical), from wherever the game is:
    /// the screens around a level close and the level in play, if any, makes way for it. The furthest
    /// level reached stays as it is. A load under way finishes first. False for a level not reached.</summary>
    public bool PlayLevel(int index)
    {
        if (!IsLevelReached(index))
        {
            Log.Error($"Level {index + 1} has not been reached and cannot be played.");
            return false;
        }
        if (_curLevelLoadState == LevelLoadState.LoadingInProgress)
        {
            StartCoroutine(Co_PlayLevelOnceLoaded(index));
            return true;
        }
        StopFailRoutine();
        _screens?.CloseMainMenu();
        _screens?.CloseLevelFail();
        _screens?.CloseTrailClaim();
        _screens?.CloseSkinProgress();
        _obj_CatRender?.SetActive(false);
        SetSelectedLevelIndex(index);
        StartSelectedLevel();
        return true;
    }

    // A level chosen while another loads: that load is left to finish (its scene name is already
    // fixed), then the chosen level replaces it.
    private IEnumerator Co_PlayLevelOnceLoaded(int index)
    {
        while (_curLevelLoadState == LevelLoadState.LoadingInProgress) yield return null;
        PlayLevel(index);
    }

    private void StopFailRoutine()
    {
        if (_co_ShowGameOverMenu is null) return;
        StopCoroutine(_co_ShowGameOverMenu);
        _co_ShowGameOverMenu = null;
    }

    /// <summary>Restores the level indices from the preferences store, or forces the test level.</summary>
    public void Init()
    {
        if (_isTestMode)
        {
            SetSelectedLevelIndex(_testModeLevelIndex);
            _maxUnlockedLevelIndex = _testModeLevelIndex;
            IO_SaveMaxUnlockedLevelIndex();
            return;
        }
        IO_LoadMaxUnlockedLevelIndex();
        IO_LoadLastLevelIndex();
        // A hand-edited or damaged store must not leave the game on a level that cannot exist.
        if (_maxUnlockedLevelIndex is < 0 or > MaxLogicalLevelIndex)
        {
            var stored = _maxUnlockedLevelIndex;
            _maxUnlockedLevelIndex = _selectedLevelIndex is >= 0 and <= MaxLogicalLevelIndex ? _selectedLevelIndex : 0;
            Log.Warning($"The stored {IOKey_MaxUnlockedLevelIndex} {stored} is outside 0 to {MaxLogicalLevelIndex}; it is now {_maxUnlockedLevelIndex}.");
            IO_SaveMaxUnlockedLevelIndex();
        }
        if (_selectedLevelIndex is < 0 or > MaxLogicalLevelIndex)
        {
            var stored = _selectedLevelIndex;
            _selectedLevelIndex = _maxUnlockedLevelIndex;
            Log.Warning($"The stored {IOKey_LastLevelIndex} {stored} is outside 0 to {MaxLogicalLevelIndex}; the game goes on at level {_selectedLevelIndex + 1}.");
            IO_SaveLastLevelIndex();
        }
    }

    /// <summary>Selects a logical level index and stores it (and a new maximum) at once.</summary>
    public void SetSelectedLevelIndex(int index)
    {
        _selectedLevelIndex = index;
        if (_maxUnlockedLevelIndex < index)
        {
            _maxUnlockedLevelIndex = index;
            IO_SaveMaxUnlockedLevelIndex();
        }
        IO_SaveLastLevelIndex();
    }

    public void IncreaseSelectedLevelIndex() => SetSelectedLevelIndex(_selectedLevelIndex + 1);

    public void SetMaxUnlockedLevelIndex(int index)
    {
        _maxUnlockedLevelIndex = index;
        IO_SaveMaxUnlockedLevelIndex();
    }

    /// <summary>The scene name of a 0-based scene index ("Level_1" for 0).</summary>
    public static string GetLevelName(int index) => Str_Level + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void IO_LoadLastLevelIndex() => _selectedLevelIndex = Prefs.GetInt(IOKey_LastLevelIndex, 0);

    public void IO_SaveLastLevelIndex() => Prefs.SetInt(IOKey_LastLevelIndex, _selectedLevelIndex);

    public void IO_LoadMaxUnlockedLevelIndex() => _maxUnlockedLevelIndex = Prefs.GetInt(IOKey_MaxUnlockedLevelIndex, 0);

    public void IO_SaveMaxUnlockedLevelIndex() => Prefs.SetInt(IOKey_MaxUnlockedLevelIndex, _maxUnlockedLevelIndex);

    public static string LoopingKey(int logicalLevelIndex)
        => IOKey_LoopingLevelIndex + logicalLevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int IO_GetRandomLoopingLevelSceneIndex(int logicalLevelIndex) => Prefs.GetInt(LoopingKey(logicalLevelIndex), -1);

    public void IO_SetRandomLoopingLevelSceneIndex(int logicalLevelIndex, int sceneIndex)
        => Prefs.SetInt(LoopingKey(logicalLevelIndex), sceneIndex);

    /// <summary>Draws a new order of the looping pool and stores it for the block of logical
    /// indices that starts at <paramref name="logicalIndexStart"/>.</summary>
    public void GenerateAndSaveShuffledLoopedLevelSceneIndices(int logicalIndexStart)
    {
        var pool = new List<int>();
        for (var s = _loopingLevelBaseIndex; s < _numOfLevels; s++) pool.Add(s);
        var order = new List<int>(pool.Count);
        while (pool.Count > 0)
        {
            var k = Rng.Range(0, pool.Count);
            order.Add(pool[k]);
            pool.RemoveAt(k);
        }
        for (var i = 0; i < order.Count; i++) IO_SetRandomLoopingLevelSceneIndex(logicalIndexStart + i, order[i]);
    }

    /// <summary>The 0-based scene index the selected logical level plays.</summary>
    public int ResolveSelectedLevelSceneIndex()
    {
        if (_selectedLevelIndex < _numOfLevels) return _selectedLevelIndex;
        var mapped = IO_GetRandomLoopingLevelSceneIndex(_selectedLevelIndex);
        if (mapped < 0)
        {
            GenerateAndSaveShuffledLoopedLevelSceneIndices(_selectedLevelIndex);
            mapped = IO_GetRandomLoopingLevelSceneIndex(_selectedLevelIndex);
        }
        if (mapped < _loopingLevelBaseIndex || mapped >= _numOfLevels)
        {
            Log.Error(Str_InvalidLoopingLevel);
            mapped = Rng.Range(_loopingLevelBaseIndex, _numOfLevels);
        }
        return mapped;
    }
}
