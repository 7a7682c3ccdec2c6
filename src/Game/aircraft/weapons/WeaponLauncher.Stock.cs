using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>The launcher's clip, its reserve stock in the saved state, the reload cycle and the ammunition read-out.</summary>
public sealed partial class WeaponLauncher
{
    private int shownAmmo = int.MinValue;
    private int shownAmmoMax = int.MinValue;

    private void StartReadOut(IntKey show)
    {
        if (show.IsSet(World.Prefs))
        {
            ShowReadOut();
        }
        else
        {
            show.Write(World.Prefs, 0);
        }
    }

    /// <summary>"Ammo :" clip "/" stock; the text is only rebuilt when a number changed.</summary>
    private void ShowReadOut()
    {
        if (ShowAmmo is null || (shownAmmo == Ammo && shownAmmoMax == AmmoMax))
        {
            return;
        }

        shownAmmo = Ammo;
        shownAmmoMax = AmmoMax;
        ShowAmmo.Value = "Ammo :" + Ammo + "/" + AmmoMax;
    }

    /// <summary>The saved stock is the reserve: bought or earned rounds arrive here, and a fresh save takes the jet's own.</summary>
    private void SyncStock()
    {
        var prefs = World.Prefs;
        if (Minigun)
        {
            TakeSavedStock(SavedKeys.Bullets);
            if (SavedKeys.MiniGunOut.IsSet(prefs))
            {
                SavedKeys.ShowMiniGunText.Set(prefs);
                if (mymaxAmo == 0)
                {
                    AmmoMax = 0;
                }

                ShowReadOut();
            }

            if (SavedKeys.ShowMiniGunText.Read(prefs) == 0)
            {
                ShowReadOut();
            }
        }

        if (MissilePlane)
        {
            TakeSavedStock(SavedKeys.Missiles);
            if (SavedKeys.MissilesOut.IsSet(prefs))
            {
                // As the game always did: the missiles running out also clears the minigun's flag.
                SavedKeys.MiniGunOut.Write(prefs, 0);
                SavedKeys.ShowMissileText.Set(prefs);
                if (mymaxAmo == 0)
                {
                    AmmoMax = 0;
                }

                ShowReadOut();
            }
        }
    }

    private void TakeSavedStock(IntKey stock)
    {
        int saved = stock.Read(World.Prefs);
        if (saved != 0)
        {
            AmmoMax = saved;
        }
        else
        {
            stock.Write(World.Prefs, AmmoMax);
        }
    }

    /// <summary>
    /// An empty clip starts a reload; when it is done the clip is filled from the stock. A stock smaller than the clip
    /// fills the clip only as far as it goes, so the saved stock never goes below 0 and no round appears from nowhere.
    /// </summary>
    private void ReloadCycle()
    {
        float now = Time.Time;
        if (Reloading)
        {
            ReloadingProcess = ReloadTime > 0f ? (reloadTimeTemp + ReloadTime - now) / ReloadTime : 0f;
            if (now < reloadTimeTemp + ReloadTime)
            {
                return;
            }

            Reloading = false;
            PlayOn(audioSource, SoundReloaded);
            if (AmmoMax > 0)
            {
                int taken = Math.Min(TemporaryAmmo, AmmoMax);
                Ammo = taken;
                AmmoMax -= taken;
                SaveStock();
            }
            else
            {
                if (Minigun)
                {
                    SavedKeys.MiniGunOut.Set(World.Prefs);
                }

                if (MissilePlane)
                {
                    SavedKeys.MissilesOut.Set(World.Prefs);
                }

                AmmoMax = 0;
                mymaxAmo = 0;
            }
        }
        else if (Ammo <= 0)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            PlayOn(audioSource, SoundReloading);
        }
    }

    private void SaveStock()
    {
        if (Minigun)
        {
            SavedKeys.Bullets.Write(World.Prefs, AmmoMax);
        }

        if (MissilePlane)
        {
            SavedKeys.Missiles.Write(World.Prefs, AmmoMax);
        }
    }
}
