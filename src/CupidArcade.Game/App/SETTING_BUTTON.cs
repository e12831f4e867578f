/*
 * Gives three settings buttons fixed numbers, 0 to 2.
 */
namespace CupidArcade.Game.App;

public enum SETTING_BUTTON { MUSIC = 0, SOUND = 1, VIBRATE = 2 }
