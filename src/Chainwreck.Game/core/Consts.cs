namespace Chainwreck.Game;

/// <summary>The game's fixed strings: object tags, catalogue prefixes, preference keys, the remote setting.</summary>
public static class Consts
{
    /// <summary>Object tags that contacts are recognised by.</summary>
    public static class Tags
    {
        public const string Vehicle = "Vehicle";
        public const string VehicleModel = "VehicleModel";
        public const string Flail = "Flail";
        public const string FlailEnhancer = "FlailEnhancer";
        public const string Chain = "Chain";
    }

    /// <summary>Folders of the content catalogue that each kind of tuning record is filed under.</summary>
    public static class AssetMenuName
    {
        public const string Action = "StateMachine/Actions/";
        public const string Detection = "StateMachine/Detection/";
        public const string Transition = "StateMachine/Transition/";
        public const string Settings = "Settings/";
        public const string MenuSettings = "Settings/Menu/";
        public const string SoundSettings = "Settings/Sound/";
    }

    /// <summary>Keys of the preference store.</summary>
    public static class Prefs
    {
        public const string Name = "Name";
        public const string IsTutorialShown = "IsTutorialShown";
        public const string IsControlsTutorialShown = "IsControlsTutorialShown";
        public const string IsMusicOn = "IsMusicOn";
        public const string IsSFXOn = "IsSFXOn";
        public const string IsVibrationOn = "IsVibrationOn";
        public const string Difficulty = "Difficulty";
        public const string LivesPlayed = "LivesPlayed";
    }

    /// <summary>Keys of the remote configuration.</summary>
    public static class RemoteConfig
    {
        public const string ConnectionCheck = "ConnectionCheck";
    }
}
