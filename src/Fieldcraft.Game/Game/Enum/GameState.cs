namespace Fieldcraft;

public enum GameState
{
    Starting = 0,
    Playing = 1,
    Pause = 2,
    LevelCompleted = 3,
    GameOver = 4,
    Settings = 5,
    // Nothing enters it; only its predicate exists.
    Shifting = 6,
}
