-- Rooms that only their own players can write to. Games now sign in before they open an online room, and every
-- request carries the player's access token, so the rules name the caller by auth.uid(), the online player id:
--   * a room is created only with its caller as host_id, and only its host changes it;
--   * a move is added only with its caller as player_id, into a room that exists, and nobody changes it;
--   * a room is deleted only after six hours without any activity, and its moves go with it.
-- The bundled backend (src/Kavunar.Backend/Tables) keeps the same rules.

-- What counts as activity: any change of the room, and any move added to it.
alter table public.rooms add column active_at timestamptz not null default now();
update public.rooms set active_at = created_at;
create index rooms_by_activity on public.rooms (active_at);

create function public.mark_room_active() returns trigger
language plpgsql security definer set search_path = '' as $$
begin
  if tg_table_name = 'rooms' then
    new.active_at := now();
  else
    update public.rooms set active_at = now() where code = new.room_code;
  end if;
  return new;
end;
$$;
revoke all on function public.mark_room_active() from public, anon, authenticated;
create trigger mark_room_active before update on public.rooms
  for each row execute function public.mark_room_active();
create trigger mark_room_active after insert on public.room_moves
  for each row execute function public.mark_room_active();

-- The publishable key alone opens nothing.
drop policy read_rooms on public.rooms;
drop policy create_rooms on public.rooms;
drop policy update_rooms on public.rooms;
drop policy delete_stale_rooms on public.rooms;
drop policy read_moves on public.room_moves;
drop policy add_moves on public.room_moves;
revoke all on public.rooms, public.room_moves from anon;

-- An anonymous sign-in is a user of the role authenticated too.
grant select, delete on public.rooms to authenticated;
grant insert (code, seed, host_id, status, player_count, game_type) on public.rooms to authenticated;
grant update (seed, status, player_count, game_type) on public.rooms to authenticated;
grant select on public.room_moves to authenticated;
grant insert (room_code, player_id, move_sequence, payload) on public.room_moves to authenticated;

create policy read_rooms on public.rooms for select to authenticated using (true);
create policy create_own_rooms on public.rooms for insert to authenticated
  with check (host_id = (select auth.uid())::text);
create policy update_own_rooms on public.rooms for update to authenticated
  using (host_id = (select auth.uid())::text) with check (host_id = (select auth.uid())::text);
create policy delete_idle_rooms on public.rooms for delete to authenticated
  using (active_at < now() - interval '6 hours');

create policy read_moves on public.room_moves for select to authenticated using (true);
create policy add_own_moves on public.room_moves for insert to authenticated
  with check (player_id = (select auth.uid())::text);

-- Realtime Authorization, for a game whose joins ask for a private channel: only a signed-in user joins, sends to or
-- hears a room's channel, and only while the room exists. It is checked when a member joins, not for each message,
-- so it cannot see who a broadcast names as its sender or which presence key a member tracks.
create policy room_channels_receive on realtime.messages for select to authenticated
  using (
    realtime.messages.extension in ('broadcast', 'presence')
    and exists (select 1 from public.rooms where 'fourbarg-room-' || code = (select realtime.topic()))
  );
create policy room_channels_send on realtime.messages for insert to authenticated
  with check (
    realtime.messages.extension in ('broadcast', 'presence')
    and exists (select 1 from public.rooms where 'fourbarg-room-' || code = (select realtime.topic()))
  );
