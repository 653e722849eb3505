namespace ComponundWorld;

/// <summary>The boot states, in order: the state machine steps to the current state plus one.</summary>
public enum GameState
{
    None = 0,
    Loading = 1,
    InitManger = 2,
    LoadAsset = 3,
    Login = 4,
    Main = 5,
    Battle = 6,
    Pause = 7,
}
