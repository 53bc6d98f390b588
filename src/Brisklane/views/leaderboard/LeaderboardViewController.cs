using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.UI;

namespace Brisklane;

/// <summary>
/// The leaderboard over the home screen: the name form the first time, then the ranked list with
/// the player's own rank and level pinned above it, or the service-unavailable panel when the
/// board cannot be reached. The rows are pooled and appear one by one; the player's own row is
/// marked and scrolled into view. Answers of the client that arrive after the view was closed
/// (or opened again) are dropped.
/// </summary>
public sealed class LeaderboardViewController : Component
{
    public const string TakenNameText = "The Username Already Exists !";

    // The rows appear one by one, 20 a second.
    private const float RowInterval = 0.05f;

    public GameObject servicesUnavailableView = null!;
    public GameObject setUsernameView = null!;
    public GameObject leaderboardView = null!;
    public InputField usernameInputField = null!;
    public Text errorTxt = null!;
    public Text localUsernameTxt = null!;
    public Text localLevelTxt = null!;
    public RectTransform contentTrans = null!;
    public LeaderboardItemController leaderboardItemTemplate = null!;
    public List<LeaderboardItemController> listLeaderboardItemControl = new();

    /// <summary>The list's scrolling, and the height of one row in it.</summary>
    public LeaderboardScroll scroll = null!;
    public float rowHeight = 60f;

    /// <summary>The home view's answer to a closing sub-view (it slides its own parts back in).</summary>
    public Action? onClosed;

    // Counts the openings and closings; a callback of an earlier one finds it changed and does nothing.
    private int shown;
    private bool confirming;

    /// <summary>True while a confirmed name is being looked up.</summary>
    public bool IsConfirming => confirming;

    public void OnShow()
    {
        shown++;
        confirming = false;
        servicesUnavailableView.SetActive(false);
        setUsernameView.SetActive(false);
        leaderboardView.SetActive(false);

        LeaderboardManager leaderboard = ServicesManager.Instance.LeaderboardManager;
        if (leaderboard.IsSetUsername())
        {
            ShowLocalUser(SavedName);
            int opening = shown;
            leaderboard.CheckConnectedToDreamloServices(connected =>
            {
                if (opening == shown)
                {
                    ShowListOrUnavailable(connected);
                }
            });
        }
        else
        {
            setUsernameView.SetActive(true);
            errorTxt.GameObject.SetActive(false);
            usernameInputField.ActivateInputField();
        }
    }

    public void ConfirmBtn()
    {
        if (confirming || !setUsernameView.ActiveInHierarchy)
        {
            return;
        }

        string typed = usernameInputField.Text;
        if (LeaderboardNameRule.Refusal(typed) is string refusal)
        {
            ShowError(refusal);
            return;
        }

        string name = typed.Trim();
        usernameInputField.Text = name;
        confirming = true;
        int opening = shown;
        LeaderboardManager leaderboard = ServicesManager.Instance.LeaderboardManager;
        leaderboard.CheckUsernameExists(name, check =>
        {
            if (opening != shown)
            {
                return;
            }

            confirming = false;
            if (check == UsernameCheck.Taken)
            {
                ShowError(TakenNameText);
                return;
            }

            // A board that could not be read says nothing about the name: nothing is stored.
            if (check == UsernameCheck.Unavailable)
            {
                setUsernameView.SetActive(false);
                servicesUnavailableView.SetActive(true);
                return;
            }

            errorTxt.GameObject.SetActive(false);
            setUsernameView.SetActive(false);
            World.Preferences.SetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, usernameInputField.Text);
            leaderboard.CheckConnectedToDreamloServices(connected =>
            {
                if (opening != shown)
                {
                    return;
                }

                if (!connected)
                {
                    servicesUnavailableView.SetActive(true);
                    return;
                }

                leaderboardView.SetActive(true);
                ShowLocalUser(SavedName);

                // The list is read once the new name is on the board, so the player finds their row in it.
                leaderboard.SetPlayerLeaderboardData(() =>
                {
                    if (opening == shown)
                    {
                        CreateItemsAndSetLocalUser();
                    }
                });
            });
        });
    }

    public void CloseBtn()
    {
        ViewManager.Instance.PlayClickButtonSound();
        onClosed?.Invoke();
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The row sequence stops with the view; answers still on their way find the view closed.
        shown++;
        confirming = false;
    }

    /// <summary>Refreshes the list: the board's rows, ranked, and the player's own rank and level pinned above them.</summary>
    public void CreateItemsAndSetLocalUser()
    {
        foreach (LeaderboardItemController row in listLeaderboardItemControl)
        {
            row.GameObject.SetActive(false);
        }

        SetContentRows(0);
        scroll.ResetToTop();
        int opening = shown;
        ServicesManager.Instance.LeaderboardManager.GetPlayerLeaderboardData(data =>
        {
            if (opening != shown)
            {
                return;
            }

            errorTxt.GameObject.SetActive(false);
            int maxUser = ServicesManager.Instance.LeaderboardManager.MaxUser;
            int maxItem = maxUser != -1 && maxUser < data.Count ? Math.Max(0, maxUser) : data.Count;
            ShowOwnRank(data, maxItem);
            StartCoroutine(CRCreatingLeaderboardItems(data, maxItem));
        });
    }

    /// <summary>
    /// The player's rank is pinned, and the list scrolled to where their row will be, as soon as
    /// the board has answered: the rows still appear one by one, but the player never watches
    /// "N/A" and the top of the list while the rows above theirs come in.
    /// </summary>
    private void ShowOwnRank(List<PlayerLeaderboardData> data, int maxItem)
    {
        string savedName = SavedName;
        for (int i = 0; i < maxItem; i++)
        {
            if (string.Equals(data[i].Name, savedName, StringComparison.Ordinal))
            {
                RowTextFit.Show(localUsernameTxt, (i + 1).ToString(CultureInfo.InvariantCulture) + ". ", data[i].Name);
                localLevelTxt.Value = LevelCaption.For(data[i].Level);
                SetContentRows(maxItem);
                scroll.ScrollIntoView(i * rowHeight, rowHeight);
                return;
            }
        }
    }

    private IEnumerator CRCreatingLeaderboardItems(List<PlayerLeaderboardData> data, int maxItem)
    {
        string savedName = SavedName;
        for (int i = 0; i < maxItem; i++)
        {
            LeaderboardItemController row = GetLeaderboardItemControl();
            row.GameObject.SetActive(true);
            SetContentRows(Math.Max(i + 1, (int)MathF.Round(contentTrans.SizeDelta.Y / rowHeight)));
            row.OnSetup(i + 1, data[i]);
            row.SetOwn(string.Equals(data[i].Name, savedName, StringComparison.Ordinal));
            yield return new WaitForSeconds(RowInterval);
        }
    }

    /// <summary>The first row of the pool that is not showing; a new one (placed below the others) when all are.</summary>
    private LeaderboardItemController GetLeaderboardItemControl()
    {
        foreach (LeaderboardItemController row in listLeaderboardItemControl)
        {
            if (!row.GameObject.ActiveSelf)
            {
                return row;
            }
        }

        LeaderboardItemController made = World.Instantiate(leaderboardItemTemplate, contentTrans);
        made.GameObject.SetActive(false);
        var rect = (RectTransform)made.Transform;
        rect.AnchoredPosition = new Vector2(0f, -listLeaderboardItemControl.Count * rowHeight);
        listLeaderboardItemControl.Add(made);
        return made;
    }

    private string SavedName => World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);

    private void ShowListOrUnavailable(bool connected)
    {
        if (connected)
        {
            leaderboardView.SetActive(true);
            CreateItemsAndSetLocalUser();
        }
        else
        {
            servicesUnavailableView.SetActive(true);
        }
    }

    private void ShowLocalUser(string name)
    {
        RowTextFit.Show(localUsernameTxt, "N/A. ", name);
        localLevelTxt.Value = LevelCaption.For(World.Preferences.GetInt(PlayerPrefsKeys.PPK_SAVED_LEVEL, 0));
    }

    // The box keeps the focus (Enter took it), so the player mends the name straight away.
    private void ShowError(string message)
    {
        errorTxt.Value = message;
        errorTxt.GameObject.SetActive(true);
        if (setUsernameView.ActiveInHierarchy)
        {
            usernameInputField.ActivateInputField();
        }
    }

    private void SetContentRows(int rows) => contentTrans.SizeDelta = new Vector2(contentTrans.SizeDelta.X, rows * rowHeight);
}
