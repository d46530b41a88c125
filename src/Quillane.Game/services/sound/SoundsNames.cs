namespace Ostrel;

/// <summary>Ids of every clip the game plays; the catalogue's entries carry the same ids.</summary>
public enum SoundsNames
{
    DefaultClick = 1475221742,
    ClickStart = 1385046217,
    WindowClose = -822926929,
    WindowOpen = -587309227,
    ClickBack = -178316069,
    MainTheme_v1 = 1032999195,
    CoinSpent = -1346358507,
    CoinAdded = 28319762,
    ChestSound = 787305981,
    LevelShow = -956276565,
    PayerWin_v1 = 1788098703,
    TimerTick = 417807598,
    CameraSFX = 984353103,
    CityMusic = -790167859,
    PlayerLose_v1 = 1151766105,
}
