-- players, tokens, reports, table versions
CREATE TABLE players (
    uid INTEGER PRIMARY KEY AUTOINCREMENT,
    device_id TEXT NOT NULL UNIQUE,
    platform TEXT NOT NULL,
    user_version TEXT NOT NULL,
    onesignal_player_id TEXT NOT NULL,
    created_at INTEGER NOT NULL,
    last_login_at INTEGER NOT NULL
);
CREATE TABLE tokens (
    token_hash BLOB PRIMARY KEY,
    uid INTEGER NOT NULL REFERENCES players(uid),
    issued_at INTEGER NOT NULL,
    expires_at INTEGER NOT NULL
) WITHOUT ROWID;
CREATE INDEX tokens_by_uid ON tokens(uid, expires_at);
CREATE TABLE game_ends (
    id INTEGER PRIMARY KEY,
    uid INTEGER NOT NULL REFERENCES players(uid),
    game_type INTEGER NOT NULL,
    game_result INTEGER NOT NULL,
    stage INTEGER NOT NULL,
    wave INTEGER NOT NULL,
    user_version TEXT NOT NULL,
    reported_at INTEGER NOT NULL
);
CREATE INDEX game_ends_by_uid ON game_ends(uid, reported_at);
CREATE TABLE transactions (
    id INTEGER PRIMARY KEY,
    uid INTEGER NOT NULL REFERENCES players(uid),
    item_type_source INTEGER NOT NULL,
    item_amount_source INTEGER NOT NULL,
    item_type_target INTEGER NOT NULL,
    item_amount_target INTEGER NOT NULL,
    location_info TEXT NOT NULL,
    at_jewel INTEGER NOT NULL,
    at_coin INTEGER NOT NULL,
    at_energy INTEGER NOT NULL,
    reported_at INTEGER NOT NULL
);
CREATE INDEX transactions_by_uid ON transactions(uid, reported_at);
CREATE TABLE spec_tables (
    table_name TEXT PRIMARY KEY,
    table_version INTEGER NOT NULL,
    content_hash TEXT NOT NULL,
    updated_at INTEGER NOT NULL
);
