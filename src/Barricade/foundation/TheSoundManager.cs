namespace Barricade.Foundation;

/// <summary>Plays the short sound effects of a fixed catalogue.</summary>
public class TheSoundManager
{
    /// <summary>The catalogue; the number is the position in `LIST_SOUND` and the clip lies at "Sounds/" + name.</summary>
    public enum SOUND
    {
        ui_click_next, ui_click_back, ui_purchase, ui_victory, ui_game_over, ui_wood_board, ui_upgrade, ui_equiped,
        ui_cannot, sfx_gun_glock, sfx_gun_ak, sfx_gun_ar15, sfx_gun_bazoka, sfx_gun_firegun, sfx_gun_gunmachine,
        sfx_gun_electric, sfx_gun_shotgun, sfx_gun_m16, sfx_reload, sfx_zombie_gruzz_boss,
        sfx_zombie_gruzz_1, sfx_zombie_gruzz_2, sfx_zombie_gruzz_3, sfx_zombie_gruzz_4, sfx_zombie_gruzz_5,
        sfx_zom_attack_1, sfx_zom_attack_2, sfx_zom_attack_3, sfx_zom_attack_4, sfx_zom_attack_5,
        sfx_drum, sfx_zombie_ruoi_shot, sfx_zom_bullet_explosion, sfx_boss_shot_bullet, sfx_boss_shot_fire,
        sfx_boss_shot_stone, sfx_throw_big_bomb, sfx_throw, sfx_explosion_grenade, sfx_explosion_bigbomb,
        sfx_explosion_freeze, sfx_break, sfx_zombie_die1, sfx_zombie_die2, sfx_zombie_die3,
    }

    public static TheSoundManager? Instance;
}
